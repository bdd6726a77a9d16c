/*
 * Builds a small scene wholly in code: Register hands Build to the scene manager under a name, and
 * Build creates each object, sets its components and positions it. The only per-frame logic here
 * belongs to the Mover, which carries two behaviours. DemoMover starts a routine that rewrites its
 * position each frame, carrying its trigger collider through the gate's collider, and
 * DemoTriggerLog turns the resulting contacts into log lines. The two never call each other; they
 * meet only through the object and its collider.
 */
using System.Collections;
using Kelvore.Engine;

namespace Kelvore.Desktop;

/// <summary>
/// A small scene that shows the host works until the game's start-up scene exists: a lane floor, marked
/// shapes left (-x) and right (+x), a box moved by a routine whose trigger contacts with a gate are logged, sparks, a camera behind the lane
/// looking along +z, a light and labels.
/// </summary>
internal static class DemoScene
{
    public const string Name = "desktop_demo";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var camGo = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.backgroundColor = new Color(0.55f, 0.75f, 0.95f);
        // From 4.5 up, a 22 degree downward pitch meets the floor about 11.1 ahead (4.5 / tan 22),
        // near z = 3 where the left and right markers stand.
        camGo.transform.position = new Vector3(0f, 4.5f, -8f);
        camGo.transform.rotation = Quaternion.Euler(22f, 0f, 0f);
        camGo.AddComponent<AudioListener>();

        var lightGo = new GameObject("Sun");
        var light = lightGo.AddComponent<Light>();
        light.intensity = 1.1f;
        lightGo.transform.rotation = Quaternion.Euler(50f, 30f, 0f);

        var floor = GameObject.CreatePrimitive(Shape.Plane);
        floor.name = "Floor";
        floor.tag = "Floor";
        var fr = floor.GetComponent<ShapeRenderer>()!;
        fr.size = new Vector3(6f, 1f, 40f);
        fr.color = new Color(0.35f, 0.6f, 0.3f);
        floor.transform.position = new Vector3(0f, 0f, 14f);

        // Lane edges make the direction of the lane readable.
        for (int side = -1; side <= 1; side += 2)
        {
            // The centre at 3.15 is half the floor's width (3) plus half the edge's own (0.15), so
            // the inner face lies on the floor's border. Changing either width means moving this
            // too.
            var edge = GameObject.CreatePrimitive(Shape.Box);
            edge.name = side < 0 ? "Edge Left" : "Edge Right";
            var er = edge.GetComponent<ShapeRenderer>()!;
            er.size = new Vector3(0.3f, 0.4f, 40f);
            er.color = new Color(0.5f, 0.4f, 0.3f);
            edge.transform.position = new Vector3(side * 3.15f, 0.2f, 14f);
        }

        Marker("Left Marker", Shape.Box, new Vector3(-2f, 0.5f, 3f), new Color(0.9f, 0.15f, 0.15f), "-x");
        Marker("Right Marker", Shape.Sphere, new Vector3(2f, 0.5f, 3f), new Color(0.15f, 0.35f, 0.9f), "+x");
        var pillar = Marker("Far Pillar", Shape.Cylinder, new Vector3(0f, 1f, 14f), new Color(0.95f, 0.8f, 0.2f), "+z");
        // Marker sets no size, so it is set on the object returned. At 2 high and centred on y =
        // 1, the pillar stands on the floor with its top at y = 2, just under the sparks at 2.2.
        pillar.GetComponent<ShapeRenderer>()!.size = new Vector3(1f, 2f, 1f);
        var hero = Marker("Hero", Shape.Capsule, new Vector3(0f, 1f, 0f), new Color(1f, 0.55f, 0.1f), "");
        hero.tag = "Player";
        hero.GetComponent<ShapeRenderer>()!.size = new Vector3(0.8f, 2f, 0.8f);

        var mover = GameObject.CreatePrimitive(Shape.Box);
        mover.name = "Mover";
        mover.GetComponent<ShapeRenderer>()!.color = new Color(0.7f, 0.2f, 0.8f);
        mover.transform.position = new Vector3(0f, 0.5f, 7f);
        mover.AddComponent<DemoMover>();
        mover.AddComponent<BoxCollider>().isTrigger = true;
        mover.AddComponent<DemoTriggerLog>();

        // A see-through gate in the middle of the lane: the mover's trigger enters and leaves it.
        var gate = GameObject.CreatePrimitive(Shape.Box);
        gate.name = "Gate";
        var gr = gate.GetComponent<ShapeRenderer>()!;
        gr.size = new Vector3(0.6f, 1.6f, 0.6f);
        gr.color = new Color(0.2f, 0.9f, 0.9f, 0.45f);
        gate.transform.position = new Vector3(0f, 0.8f, 7f);
        // The collider is given the drawn size explicitly, so contacts are reported where the gate
        // is seen.
        gate.AddComponent<BoxCollider>().size = gr.size;

        var sparks = new GameObject("Sparks");
        sparks.transform.position = new Vector3(0f, 2.2f, 14f);
        var ps = sparks.AddComponent<ParticleSystem>();
        ps.startColor = new Color(1f, 0.9f, 0.3f, 0.9f);
        ps.startSize = new MinMaxCurve(0.1f, 0.25f);
        ps.startSpeed = new MinMaxCurve(1.5f, 3f);
        ps.startLifetime = new MinMaxCurve(0.8f, 1.4f);
        ps.gravityModifier = 0.4f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        // With lifetimes of at most 1.4 seconds, 40 a second keeps no more than about 56 sparks
        // alive.
        ps.emission.rateOverTime = 40f;
        ps.shape.radius = 0.2f;
        ps.shape.angle = 30f;
        sparks.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);

        var title = new GameObject("Title");
        var text = title.AddComponent<TextMesh>();
        text.text = "Kelvore";
        text.characterSize = 0.12f;
        text.fontSize = 60;
        text.color = Color.white;
        title.transform.position = new Vector3(0f, 4.2f, 10f);
    }

    /// <summary>
    /// Places a coloured shape and, unless the label is empty, a text 0.9 above its centre. The
    /// label is an object of its own with no parent set, so moving the returned marker later leaves
    /// it behind.
    /// </summary>
    private static GameObject Marker(string name, Shape shape, Vector3 pos, Color color, string label)
    {
        var go = GameObject.CreatePrimitive(shape);
        go.name = name;
        go.GetComponent<ShapeRenderer>()!.color = color;
        go.transform.position = pos;
        if (label.Length > 0)
        {
            var l = new GameObject(name + " Label");
            var t = l.AddComponent<TextMesh>();
            t.text = label;
            t.characterSize = 0.08f;
            t.fontSize = 60;
            t.anchor = TextAnchor.LowerCenter;
            l.transform.position = pos + new Vector3(0f, 0.9f, 0f);
        }
        return go;
    }
}

/// <summary>Writes its object's trigger contacts to the log.</summary>
internal sealed class DemoTriggerLog : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Log.Info($"Demo: {name} entered {other.name}");
    protected override void OnTriggerExit(Collider other) => Log.Info($"Demo: {name} left {other.name}");
}

/// <summary>Slides its object across the lane and back, forever, on a routine.</summary>
internal sealed class DemoMover : Behaviour
{
    public float halfWidth = 2.2f;
    /// <summary>
    /// Must stay above zero: the routine yields only inside the timed loop, so with 0 it would spin
    /// without ever giving the frame back.
    /// </summary>
    public float secondsPerCrossing = 1.5f;

    protected override void Start() => StartCoroutine(Slide());

    private IEnumerator Slide()
    {
        // Only y and z are kept from here; x is overwritten at once, so the first step jumps from
        // 0 to -2.2.
        var start = transform.position;
        float dir = 1f;
        while (true)
        {
            for (float t = 0f; t < secondsPerCrossing; t += Time.deltaTime)
            {
                // With dir = 1, x runs from -2.2 through 0 at 0.75 seconds towards 2.2; with dir =
                // -1 the ends swap.
                float x = Mathf.Lerp(-halfWidth * dir, halfWidth * dir, t / secondsPerCrossing);
                transform.position = new Vector3(x, start.y, start.z);
                transform.Rotate(0f, 90f * Time.deltaTime, 0f);
                yield return null;
            }
            // No yield lies between passes, so the next one writes the exact end point (t = 0) in
            // the same frame that ended this one.
            dir = -dir;
        }
    }
}
