/// <summary>Tints its object's shape when created (the material's "_Color").</summary>
public class G_MaterialColor : G_Object
{
    public Color m_Color = Color.white;

    protected override void Start()
    {
        var r = GetComponent<ShapeRenderer>();
        if (r is not null) r.color = m_Color;
    }
}
