using System.Text.Json;

/// <summary>A test record of table TEST_FILE (no file fills it).</summary>
public class G_TestClass : G_GlobalDataClass
{
    public int value1;
    public float value2;
    public string value3 = "";

    public override void Load(JsonElement row)
    {
        base.Load(row);
        value1 = G_JSONCtrl.GetINT(row, "VALUE1", 0);
        value2 = G_JSONCtrl.GetFLOAT(row, "VALUE2", 0f);
        value3 = G_JSONCtrl.GetString(row, "VALUE3") ?? "";
    }
}
