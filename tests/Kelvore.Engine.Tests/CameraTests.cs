/*
 * Checks camera projection, camera choice and order, shape bounds, and the registry that finds the
 * shapes in view. Tests run in a headless host with a fixed portrait screen, mostly through
 * LaneCamera, so expected pixels can be worked out by hand. Projection is tested by going from
 * world to screen and back. The registry tests change objects through their transforms and
 * switches, step a frame where destruction or collecting needs it, then compare the registry's
 * lists with ones worked out plainly.
 */
using Kelvore.Engine;

namespace Kelvore.Engine.Tests;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    /// <summary>
    /// A 540 x 960 screen puts the middle column at x = 270, which the tests below rely on.
    /// </summary>
    public CameraTests()
    {
        m_host.World.Screen.width = 540;
        m_host.World.Screen.height = 960;
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>The lane camera: behind and above the hero, pitched down, looking along +z.</summary>
    private static Camera LaneCamera(bool orthographic = false)
    {
        // The tag makes this the camera that Camera.main prefers over untagged ones.
        var go = new GameObject("cam") { tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.orthographic = orthographic;
        // Has an effect when the camera is orthographic; the field of view is what counts
        // otherwise.
        cam.orthographicSize = 6f;
        go.transform.position = new Vector3(0f, 4.5f, -8f);
        go.transform.rotation = Quaternion.Euler(22f, 0f, 0f);
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LaneLeftIsScreenLeftAndFarIsHigher(bool ortho)
    {
        var cam = LaneCamera(ortho);
        var left = cam.WorldToScreenPoint(new Vector3(-2f, 0.5f, 3f));
        var right = cam.WorldToScreenPoint(new Vector3(2f, 0.5f, 3f));
        var centre = cam.WorldToScreenPoint(new Vector3(0f, 0.5f, 3f));
        var far = cam.WorldToScreenPoint(new Vector3(0f, 0.5f, 20f));

        Assert.True(left.x < 270f, $"-x landed at {left.x}");
        Assert.True(right.x > 270f, $"+x landed at {right.x}");
        // The camera sits at x = 0 without any sideways turn, so points with x = 0 land on the
        // middle column.
        Assert.Equal(270f, centre.x, 0.01f);
        Assert.True(far.y > centre.y, "farther along the lane must be higher on screen (y up)");
        Assert.True(centre.z > 0f, "points in front of the camera have a positive depth");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenToWorldUndoesWorldToScreen(bool ortho)
    {
        var cam = LaneCamera(ortho);
        foreach (var p in new[] { new Vector3(-2f, 0.5f, 3f), new Vector3(1.5f, 0f, 12f), new Vector3(0f, 3f, 0f), new Vector3(-3f, 2f, 30f) })
        {
            var s = cam.WorldToScreenPoint(p);
            // The screen point's z holds the depth. Without it the way back would give a ray, not
            // one point.
            var back = cam.ScreenToWorldPoint(s);
            Assert.True((back - p).magnitude < 1e-3f, $"{p} came back as {back}");
            var v = cam.WorldToViewportPoint(p);
            Assert.True((cam.ViewportToWorldPoint(v) - p).magnitude < 1e-3f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPointToRayPassesThroughTheWorldPoint(bool ortho)
    {
        var cam = LaneCamera(ortho);
        var target = new Vector3(-2f, 0.5f, 3f);
        var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(target));
        var toTarget = target - ray.origin;
        // Length of the target's offset along the ray, taking the direction as unit length. The
        // point at that distance is the nearest one on the ray, so a tiny gap to the target means
        // the ray goes through it.
        float along = Vector3.Dot(toTarget, ray.direction);
        Assert.True(along > 0f, "the target is ahead of the ray");
        Assert.True((ray.GetPoint(along) - target).magnitude < 1e-3f);
        Assert.True(ray.direction.z > 0.5f, "the ray looks along +z");
        // A click on the left half of the screen hits the floor at -x.
        var leftRay = cam.ScreenPointToRay(new Vector3(100f, 300f, 0f));
        // Solves origin.y + t x direction.y = 0 for the floor at y = 0. The camera looks down, so
        // t is positive.
        float t = -leftRay.origin.y / leftRay.direction.y;
        Assert.True(leftRay.GetPoint(t).x < 0f);
    }

    [Fact]
    public void ViewportRectMapsIntoItsPartOfTheScreen()
    {
        var cam = LaneCamera();
        // The right half and the lower half of the screen: x from 270 to 540, y from 0 to 480.
        cam.rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        // A point straight ahead lands in the middle of the camera's own area: 270 + 135 = 405 and
        // 0 + 240 = 240.
        var ahead = cam.transform.position + cam.transform.forward * 10f;
        var s = cam.WorldToScreenPoint(ahead);
        Assert.Equal(405f, s.x, 0.01f);
        Assert.Equal(240f, s.y, 0.01f);
        Assert.Equal(270, cam.pixelWidth);
        Assert.Equal(480, cam.pixelHeight);

        // With a target texture the rectangle is taken of its size instead of the screen's: half
        // of 128 x 64.
        cam.targetTexture = new RenderTexture(128, 64);
        Assert.Equal(64, cam.pixelWidth);
        Assert.Equal(32, cam.pixelHeight);
    }

    [Fact]
    public void MainIsTheEnabledTaggedCameraElseTheFirst()
    {
        Assert.Null(Camera.main);
        var plain = new GameObject("plain").AddComponent<Camera>();
        Assert.Same(plain, Camera.main);
        var tagged = LaneCamera();
        Assert.Same(tagged, Camera.main);
        // A disabled camera is passed over although it has the tag, so the plain one is chosen
        // again.
        tagged.enabled = false;
        Assert.Same(plain, Camera.main);
        EngineObject.Destroy(plain.gameObject);
        m_host.Step();
        // The tagged camera still exists but is disabled, so nothing is left to choose.
        Assert.Null(Camera.main);
    }

    [Fact]
    public void CamerasDrawByDepthThenCreationOrder()
    {
        Camera Make(string n, float depth) { var c = new GameObject(n).AddComponent<Camera>(); c.depth = depth; return c; }
        Make("ui", 10f);
        Make("world", -1f);
        // These two share a depth; the one made first must draw first.
        Make("a", 5f);
        Make("b", 5f);
        // Depth 0 would place it between "world" and "a" if switched-off cameras were listed.
        Make("off", 0f).gameObject.SetActive(false);
        var order = World.Current.GetSystem<RenderRegistry>().CamerasByDepth().Select(c => c.name);
        Assert.Equal(new[] { "world", "a", "b", "ui" }, order);
    }

    [Fact]
    public void ShapeBoundsFollowSizeAndTransform()
    {
        var go = GameObject.CreatePrimitive(Shape.Box);
        var r = go.GetComponent<ShapeRenderer>()!;
        r.size = new Vector3(2f, 1f, 4f);
        go.transform.position = new Vector3(1f, 0f, 0f);
        // A quarter turn about y swaps width and depth, so the 2 x 1 x 4 box has bounds of 4 x 1 x
        // 2 about the same centre.
        go.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        var b = r.bounds;
        Assert.True((b.center - new Vector3(1f, 0f, 0f)).magnitude < 1e-4f);
        Assert.True((b.size - new Vector3(4f, 1f, 2f)).magnitude < 1e-4f, b.size.ToString());
        Assert.Equal(new Vector3(10f, 1f, 10f), GameObject.CreatePrimitive(Shape.Plane).GetComponent<ShapeRenderer>()!.size);
    }

    [Theory]
    [InlineData(0f, 0.5f, 6f, true)]    // on the lane ahead
    [InlineData(0f, 0.5f, -12f, false)] // behind the camera
    [InlineData(60f, 0.5f, 6f, false)]  // far off to the side
    [InlineData(0f, 0.5f, 2000f, false)] // past the far plane
    [InlineData(4.4f, 0.5f, 6f, true)]  // its centre past the left edge, its width reaching in
    public void TheFrustumKeepsWhatTheCameraCanSee(float x, float y, float z, bool seen)
    {
        var cam = LaneCamera();
        var box = GameObject.CreatePrimitive(Shape.Box).GetComponent<ShapeRenderer>()!;
        box.size = new Vector3(2f, 1f, 1f);
        box.transform.position = new Vector3(x, y, z);
        box.GetBoundingSphere(out var c, out float r);
        // The test is made with a bounding sphere, so a shape is kept as soon as its sphere
        // reaches into the view.
        Assert.Equal(seen, Frustum.Of(cam).Intersects(c, r));
        // Viewport x runs from 0 to 1 across the screen. A value above 1 means it is the radius
        // alone that brings this shape into view.
        if (x == 4.4f) Assert.True(cam.WorldToViewportPoint(c).x > 1f); // the centre itself is off screen
    }

    [Fact]
    public void AShapeThatMovesOrResizesHasItsMatrixRecomputedAndDestroyedOnesLeaveTheRegistry()
    {
        var parent = new GameObject("row");
        var box = GameObject.CreatePrimitive(Shape.Box).GetComponent<ShapeRenderer>()!;
        box.transform.SetParent(parent.transform, false);
        // M41 holds the x offset and M11 the x scale. Reading the matrix here first means the
        // later reads would catch a cached value that was not renewed.
        Assert.Equal(0f, box.ShapeToWorld.M41);
        parent.transform.position = new Vector3(3f, 0f, 0f);
        Assert.Equal(3f, box.ShapeToWorld.M41);   // a parent's move reaches the cached matrix
        box.size = new Vector3(2f, 1f, 1f);
        Assert.Equal(2f, box.ShapeToWorld.M11);

        var reg = m_host.World.GetSystem<RenderRegistry>();
        var other = GameObject.CreatePrimitive(Shape.Sphere);
        Assert.Equal(2, reg.Shapes.Count);
        EngineObject.Destroy(other);
        // The registry is read after a frame, when the destroyed sphere has been dropped.
        m_host.Step();
        Assert.Same(box, Assert.Single(reg.Shapes));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheShapesInViewAreTheLiveShapesTheFrustumKeepsWhateverMoves(bool orthographic)
    {
        // A lane of rows under one parent, loose movers, a wide ground and a far-off flyer; then the rows move,
        // some switch off, sizes and offsets change, shapes are copied and destroyed, the camera turns.
        var reg = m_host.World.GetSystem<RenderRegistry>();
        var cam = LaneCamera(orthographic);
        // The camera sees every layer except 5. Some movers are put on that layer later to leave
        // its view.
        cam.cullingMask = ~(1 << 5);
        // The fixed seed repeats the same moves in each run, so a failing step can be reproduced.
        var rng = new System.Random(7);
        var lane = new GameObject("lane");
        var rows = new List<GameObject>();
        for (int r = 0; r < 40; r++)
        {
            var row = new GameObject("row" + r);
            row.transform.SetParent(lane.transform, false);
            row.transform.localPosition = new Vector3(0f, 0f, r);
            rows.Add(row);
            // Nine tiles a row, from x = -4 to 4, make 360 tiles in the 40 rows.
            for (int c = 0; c < 9; c++)
            {
                var tile = GameObject.CreatePrimitive(Shape.Box);
                tile.transform.SetParent(row.transform, false);
                tile.transform.localPosition = new Vector3(c - 4f, 0f, 0f);
            }
        }
        var movers = Enumerable.Range(0, 30).Select(_ => GameObject.CreatePrimitive(Shape.Capsule)).ToList();
        var ground = GameObject.CreatePrimitive(Shape.Plane);
        // Scales the ground up fivefold, so it can be in view while its centre is far outside.
        ground.transform.localScale = new Vector3(5f, 1f, 5f);
        var flyer = GameObject.CreatePrimitive(Shape.Sphere);
        // Starts far above the camera's view; later steps bring it down to the lane and send it up
        // again.
        flyer.transform.position = new Vector3(0f, 300f, 10f);

        var got = new List<ShapeRenderer>();
        for (int step = 0; step < 60; step++)
        {
            foreach (var m in movers) m.transform.position = new Vector3(rng.Next(-30, 30) * 0.5f, rng.Next(-2, 4), rng.Next(-20, 60) * 0.5f);
            // Just the top parent is moved, so the change has to reach the tiles two levels below.
            if (step % 5 == 0) lane.transform.position += new Vector3(0f, 0f, -3f);
            if (step % 7 == 0) rows[rng.Next(rows.Count)].SetActive(rng.Next(2) == 0);
            if (step % 9 == 0) movers[rng.Next(movers.Count)].GetComponent<ShapeRenderer>()!.size = new Vector3(1f, rng.Next(1, 9), 1f);
            // Shifts the shape away from its own transform, which itself does not change.
            if (step % 11 == 0) movers[rng.Next(movers.Count)].GetComponent<ShapeRenderer>()!.center = new Vector3(rng.Next(-12, 12), 0f, 0f);
            // Removed from the list as well, so later steps do not touch a destroyed row.
            if (step == 20) { EngineObject.Destroy(rows[3]); rows.RemoveAt(3); }
            // The copied row's tiles join the registry in the middle of the run and must be found
            // like the rest.
            if (step == 30) rows.Add(EngineObject.Instantiate(rows[5], lane.transform));
            // Moves a shape into or out of the hidden layer without moving it in space.
            if (step % 8 == 0) movers[rng.Next(movers.Count)].layer = rng.Next(2) == 0 ? 5 : 0;
            if (step % 13 == 0) flyer.transform.position = new Vector3(0f, rng.Next(0, 2) == 0 ? 300f : 1f, 10f);
            cam.transform.position = new Vector3(rng.Next(-4, 5), 4.5f, step * 0.3f - 8f);
            cam.transform.rotation = Quaternion.Euler(22f + rng.Next(-10, 10), rng.Next(-30, 30), 0f);
            m_host.Step();

            // View comes before projection, matching the row-vector matrices whose offset is in
            // M41. The frustum and the collecting call use the same product, so both judge the
            // same view.
            var vp = cam.worldToCameraMatrix * cam.projectionMatrix;
            var frustum = Frustum.FromViewProjection(vp);
            reg.CollectShapesInView(vp, cam.cullingMask, got);
            // A shape must not be collected twice.
            Assert.Equal(got.Count, got.Distinct().Count());
            Assert.All(got, s => Assert.True(s.isVisible || s.color.a <= 0f, s.name));
            // The slow, plain answer: test the layer and the sphere of every live shape.
            var expected = reg.LiveShapes.Where(s => (cam.cullingMask & (1 << s.gameObject.layer)) != 0 && InView(s)).ToList();
            // The collected list may hold some shapes just outside the view and may come in
            // another order. It is therefore filtered by the same sphere test and sorted by
            // registration, the order the live list already has.
            Assert.Equal(expected, got.Where(InView).OrderBy(s => s.registrationOrder).ToList()); // the same shapes
            // Without this check, simply returning every shape in the mask could pass.
            Assert.True(got.Count < reg.LiveShapes.Count, $"step {step}: {got.Count} of {reg.LiveShapes.Count}");

            bool InView(ShapeRenderer s)
            {
                s.GetBoundingSphere(out var c, out float radius);
                return frustum.Intersects(c, radius);
            }
        }
    }

    [Fact]
    public void TheLiveShapesFollowActivationEnablingDestructionAndCopiesInRegistrationOrder()
    {
        var reg = m_host.World.GetSystem<RenderRegistry>();
        var row = new GameObject("row");
        var a = Child(row, "a");
        var b = Child(row, "b");
        var c = Child(row, "c");
        var loose = GameObject.CreatePrimitive(Shape.Sphere).GetComponent<ShapeRenderer>()!;
        // Compared as an ordered list, so the order of registration is tested along with the
        // content.
        Assert.Equal([a, b, c, loose], reg.LiveShapes);

        row.SetActive(false);                     // a whole row goes back to its pool
        Assert.Equal([loose], reg.LiveShapes);
        // Switched off while its parent is off too, so the list does not change now. The effect
        // shows when the row comes back without it.
        b.gameObject.SetActive(false);
        row.SetActive(true);                      // back in use with one child still off
        Assert.Equal([a, c, loose], reg.LiveShapes);
        // Disabling the component takes the shape out just as switching off its object does.
        a.enabled = false;
        b.gameObject.SetActive(true);
        Assert.Equal([b, c, loose], reg.LiveShapes);
        a.enabled = true;
        Assert.Equal([a, b, c, loose], reg.LiveShapes); // the order they were registered in, whatever the order of switching

        var copy = EngineObject.Instantiate(row);  // a copy: its own shapes, registered after the rest
        var copied = copy.GetComponentsInChildren<ShapeRenderer>();
        // All three children are active again when the copy is made, so it brings three live
        // shapes.
        Assert.Equal(3, copied.Length);
        Assert.Equal([a, b, c, loose, .. copied], reg.LiveShapes);
        copy.SetActive(false);
        Assert.Equal([a, b, c, loose], reg.LiveShapes);

        EngineObject.Destroy(b.gameObject);
        EngineObject.Destroy(copy);
        // Destroyed shapes are looked for after a frame has run.
        m_host.Step();
        Assert.Equal([a, c, loose], reg.LiveShapes);
        // The full list must let go of them too, not just the live one.
        Assert.DoesNotContain(reg.Shapes, s => s.IsDestroyed);

        // Adds a bare renderer under the parent; the order of these calls sets the registration
        // order expected above.
        static ShapeRenderer Child(GameObject parent, string name)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent.transform, false);
            return go.AddComponent<ShapeRenderer>();
        }
    }
}
