using Kelvore.Desktop;
using Kelvore.Engine;

namespace Kelvore.Game.Tests.Lane;

public sealed class SlabInlayTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    // Every floor form's rim and inner face are drawn into its body's top, the face over the rim: a lane of
    // slabs is then filled once per pixel. A form that stopped fitting would still draw, only slower.
    [Fact]
    public void EveryFloorFormsPlanesFoldIntoItsBodyTop()
    {
        G_MapTemplates.Register();
        for (int k = 0; k < G_MapTemplates.m_iTileCount; k++)
        {
            var form = Templates.Load(G_MapTemplates.m_strFormPath + "Tile" + k)!.Instantiate(null);
            var inlays = form.GetComponentsInChildren<ShapeRenderer>(true).Where(r => r.inlayOf is not null).ToList();
            Assert.Equal(2, inlays.Count);
            var box = inlays[0].inlayOf!;
            Assert.Same(box, inlays[1].inlayOf);
            Assert.True(box.transform.IsChildOf(form.transform), $"Tile{k}: the body is the form's own");
            var fits = inlays.Select(r => (ok: InlayFit.Place(box, r, out float size, out float height), size, height)).OrderByDescending(f => f.size).ToList();
            Assert.All(fits, f => Assert.True(f.ok, $"Tile{k}: a plane does not lie on the body's top"));
            Assert.True(fits[1].size < fits[0].size && fits[1].height >= fits[0].height, $"Tile{k}: the face must lie over the rim");
            EngineObject.Destroy(form);
        }
    }
}
