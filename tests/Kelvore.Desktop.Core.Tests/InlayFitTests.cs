/*
 * Checks when InlayFit.Place accepts a plane as an inlay in the top of a box, and which size and
 * height it then reports. Slab builds a box with a plane child that fits; the misfit cases each
 * spoil one property of it and expect a refusal. The last test checks that a copied slab refers to
 * its own box. The host is created before each test and disposed after it, as the objects live in
 * its world.
 */
using Kelvore.Desktop;
using Kelvore.Engine;

namespace Kelvore.Desktop.Tests;

public sealed class InlayFitTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public void Dispose() => m_host.Dispose();

    // A slab-like box (0.92 x 0.3 x 0.92, top at y = 0 of its object) and a plane child named onto it.
    private static (ShapeRenderer box, ShapeRenderer plane) Slab(float turn = 0f)
    {
        var go = new GameObject("slab");
        go.transform.position = new Vector3(3f, 0f, 7f);
        go.transform.rotation = Quaternion.Euler(0f, turn, 0f);
        var box = go.AddComponent<ShapeRenderer>();
        box.shape = Shape.Box;
        box.size = new Vector3(0.92f, 0.3f, 0.92f);
        box.center = new Vector3(0f, -0.15f, 0f);
        var child = new GameObject("rim");
        // The plane's centre is given relative to the slab, so it has to share the slab's position
        // and turn to lie on its top.
        child.transform.SetParent(go.transform, false);
        var plane = child.AddComponent<ShapeRenderer>();
        plane.shape = Shape.Plane;
        plane.size = new Vector3(0.88f, 1f, 0.88f);
        plane.center = new Vector3(0f, 0.01f, 0f);
        plane.inlayOf = box;
        return (box, plane);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(37f)]
    public void ACentredLevelPlaneOnTheTopFitsAtItsFraction(float turn)
    {
        var (box, plane) = Slab(turn);
        Assert.True(InlayFit.Place(box, plane, out float size, out float height));
        // The size is the plane's share of the box's width, 0.88 / 0.92 or about 0.957, whatever
        // the turn.
        Assert.Equal(0.88f / 0.92f, size, 4);
        // Height is counted from the box's centre in box heights: the plane lies 0.01 above the
        // top and 0.16 above the centre, and 0.16 / 0.3 is about 0.533.
        Assert.Equal(0.5f + 0.01f / 0.3f, height, 3);
    }

    /// <summary>
    /// Each name must have a case in the switch below; without one the plane would stay fitting and
    /// the test would fail.
    /// </summary>
    public static TheoryData<string> Misfits() => new() { "off centre", "tilted", "below the top", "wider than the top", "not square to it", "not a plane" };

    [Theory]
    [MemberData(nameof(Misfits))]
    public void AnythingElseIsDrawnAsItIs(string how)
    {
        var (box, plane) = Slab();
        switch (how)
        {
            case "off centre": plane.center = new Vector3(0.05f, 0.01f, 0f); break;
            case "tilted": plane.transform.localRotation = Quaternion.Euler(5f, 0f, 0f); break;
            // The box reaches from -0.3 to 0, so this plane lies inside it.
            case "below the top": plane.center = new Vector3(0f, -0.05f, 0f); break;
            case "wider than the top": plane.size = new Vector3(1.2f, 1f, 1.2f); break;
            // 0.88 / 0.92 and 0.6 / 0.92 differ, so no single fraction describes the plane.
            case "not square to it": plane.size = new Vector3(0.88f, 1f, 0.6f); break;
            case "not a plane": plane.shape = Shape.Box; break;
        }
        Assert.False(InlayFit.Place(box, plane, out _, out _));
    }

    [Fact]
    public void ACopyNamesItsOwnBox()
    {
        var (box, plane) = Slab();
        var copy = EngineObject.Instantiate(box.gameObject);
        var copyPlane = copy.transform.GetChild(0).gameObject.GetComponent<ShapeRenderer>()!;
        // Instantiate has to redirect a reference that points inside the copied tree; otherwise
        // the copy's plane would be fitted to the first slab's box.
        Assert.Same(copy.GetComponent<ShapeRenderer>(), copyPlane.inlayOf);
        Assert.NotSame(box, copyPlane.inlayOf);
        Assert.Same(box, plane.inlayOf);
    }
}
