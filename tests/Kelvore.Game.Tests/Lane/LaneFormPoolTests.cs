using Kelvore.Engine;

namespace Kelvore.Game.Tests.Lane;

public class LaneFormPoolTests : LaneFixture
{
    // Falling floor, spears, poison pad, explosion box, guillotine, stone drop, cart track.
    private const string m_strRow = ". 70 116;0;1;2;0;0;0;3 131 132 115 117;2;3;0;0;0;2 113;3;1;0;0;0;2 .";

    private List<G_TileObject> BuildRow(G_MapManager map)
    {
        map.StartCoroutine(map.SpawnLineAdventureMapSet(11, false, false));
        BuildDone();
        return map.m_vMapList[^1].ToList();
    }

    private void RecycleLastRow(G_MapManager map)
    {
        var go = map.m_vLineSetList[^1];
        var ls = go.GetComponent<G_LineSetObject>()!;
        foreach (var t in ls.m_vTileList)
        {
            t.NotifyTileReturn();
            map.ReturnNewTile(t.m_vTileData!.a_iTileAttribute, t.gameObject);
        }
        ls.m_vTileList.Clear();
        map.m_vLineSetList.RemoveAt(map.m_vLineSetList.Count - 1);
        map.m_vMapList.RemoveAt(map.m_vMapList.Count - 1);
        map.m_iLineSetSpawnPos--;
        EngineObject.Destroy(go);
        Frames(1);
    }

    /// <summary>Everything a player sees of a form: each part's place, size, shown state and colour, and the trap tints.</summary>
    private static string Look(GameObject form)
    {
        var sb = new System.Text.StringBuilder();
        void Walk(Transform t, string path)
        {
            sb.Append(path).Append(' ').Append(t.gameObject.activeSelf).Append(' ').Append(t.localPosition).Append(' ').Append(t.localScale).Append(' ').Append(t.localRotation);
            if (t.gameObject.GetComponent<ShapeRenderer>() is { } r) sb.Append(' ').Append(r.color);
            if (t.gameObject.GetComponent<G_TrapLook>() is { } l) sb.Append(' ').Append(l.m_eState);
            sb.Append('\n');
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), path + "/" + t.GetChild(i).gameObject.name);
        }
        for (int i = 0; i < form.transform.childCount; i++) Walk(form.transform.GetChild(i), form.transform.GetChild(i).gameObject.name);
        return sb.ToString();
    }

    [Fact]
    public void No_lane_form_has_more_shapes_than_a_tile_keeps_room_for_in_its_fade()
    {
        var map = NewMap();
        var forms = map.m_arrayTiles.Concat(map.m_arrayWalls).Concat(map.m_arrayTraps).Concat(map.m_arrayHoles!).Concat(map.m_arraySpawnChilds)
            .Append(Templates.Load(G_MapTemplates.m_strMineCartTrackPath)).OfType<Template>().ToList();
        Assert.True(forms.Count > 50);
        foreach (var t in forms)
        {
            var go = t.Instantiate();
            Assert.True(go.GetComponentsInChildren<ShapeRenderer>(true).Length <= G_TileObject.m_iFadeCapacity, t.Path);
            EngineObject.DestroyImmediate(go);
        }
    }

    [Fact]
    public void A_form_reused_after_its_trap_fired_reads_and_acts_as_a_fresh_one()
    {
        Maps(("m", new[] { m_strRow }));
        MapTable(MapRow(11, "m", 9, 1));
        var map = NewMap();
        var first = BuildRow(map);
        var forms = first.Select(t => t.m_vFormObject!).ToList();
        var fresh = forms.Select(Look).ToList();

        // Every trap goes off: the floor falls, the pad and the crate are used up, the blade drops, spears and stones cycle.
        foreach (var t in first) t.ActiveTile();
        foreach (var t in first) t.PlayActivateTileAni();
        m_host.StepSeconds(2.9f);
        Assert.Contains(forms.Zip(fresh), p => Look(p.First) != p.Second);

        RecycleLastRow(map);
        var again = BuildRow(map);
        // Tiles of one code come back in another order (the two floors swap); each form is one of the first ones.
        foreach (var t in again)
        {
            int i = forms.IndexOf(t.m_vFormObject!);
            Assert.True(i >= 0, $"{t.m_vFormObject!.name} was built anew");
            Assert.Equal(fresh[i], Look(t.m_vFormObject!));
        }

        // The spears start their cycle again: warned just before the first strike at one second, not before.
        var spear = again[2].GetComponent<G_SpearFloorTileObject>()!;
        var plate = G_TileObject.FindChild(again[2].m_vFormObject!, "WarningOBJ")!.GetComponent<G_TrapLook>()!;
        Assert.Equal(G_TrapLook.GT_TrapLookState.Armed, plate.m_eState);
        Assert.Equal(0, spear.m_iTotalShots);
        m_host.StepSeconds(1.05f);
        Assert.Equal(1, spear.m_iTotalShots);

        // A steady rebuild makes no new forms.
        int built = map.GetBuiltFormCount();
        for (int i = 0; i < 3; i++) { RecycleLastRow(map); BuildRow(map); }
        Assert.Equal(built, map.GetBuiltFormCount());
    }
}
