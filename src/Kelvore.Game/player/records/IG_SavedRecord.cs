/// <summary>A saved record that mends itself after reading (missing lists, arrays of the wrong length).</summary>
public interface IG_SavedRecord
{
    void OnAfterLoad();
}
