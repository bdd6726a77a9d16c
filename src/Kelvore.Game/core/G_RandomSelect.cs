/// <summary>Shows one object of a set, chosen at random when created and again on request.</summary>
public class G_RandomSelect : G_Object
{
    public int m_iRate;
    public GameObject?[]? m_arrayObjects;

    public G_RandomSelect()
    {
        m_iRate = 100;
    }

    protected override void Awake() => Select();

    public void ReRandom()
    {
        if (m_arrayObjects is not null)
            foreach (var go in m_arrayObjects)
                if (go) go.SetActive(false);
        Select();
    }

    private void Select()
    {
        if (m_arrayObjects is null) return;
        int r = Rng.Range(0, 100);
        if (r > m_iRate) return;
        // An empty set has nothing to show (and no index to draw).
        if (m_arrayObjects.Length == 0) return;
        int index = Rng.Range(0, m_arrayObjects.Length);
        var go = m_arrayObjects[index];
        if (go) go.SetActive(true);
    }
}
