using Kelvore.UI;

/// <summary>The fog's layers sway a little, so the wall reads as moving.</summary>
public class G_FogDrift : G_Object
{
    private float m_fTime;

    protected override void Update()
    {
        m_fTime += Time.deltaTime;
        // By index: the transform's enumerator copies its children every frame.
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var p = child.localPosition;
            p.x = MathF.Sin(m_fTime * (0.7f + 0.3f * i) + i) * 0.6f;
            child.localPosition = p;
        }
    }
}
