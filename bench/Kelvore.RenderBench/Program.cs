// The drawn frame of a world of N shapes through the desktop host's loop and renderer, to set beside
// ../shared/tools/render-baseline with the same count: a lane 14 boxes wide, scrolling, seen as the
// baseline sees it. Usage: Kelvore.RenderBench [frames] [shapes] [screenshot.png|-] [all] [nomsaa]; prints the host's bench line.
using System.Globalization;
using Kelvore.Desktop;
using Kelvore.Engine;

int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
int shapes = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 2500;

var argv = new List<string> { "--bench-frames", frames.ToString(CultureInfo.InvariantCulture) };
if (args.Length > 2 && args[2] != "-") { argv.Add("--screenshot"); argv.Add(args[2]); } // a look at the last frame
bool all = args.Skip(3).Contains("all");          // the whole lane in view: nothing is culled
bool msaa = !args.Skip(3).Contains("nomsaa");     // the game's window has 4x multisampling; the bare loop has none
var options = LaunchOptions.Parse(argv, out _)!;
LaunchOptions.Current = options;
World.Reset();
var host = new WindowHost(options) { Multisample = msaa ? Multisampling.On : Multisampling.Off };
int code = host.Run(() => BenchWorld.Build(shapes, all));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"shapes {shapes}, drawn in the last frame {host.LastShapesDrawn}, draw calls {host.LastDrawCalls}"));
return code;

internal static class BenchWorld
{
    public static void Build(int shapes, bool all)
    {
        var camGo = new GameObject("Camera") { tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 30f;
        cam.backgroundColor = new Color(30 / 255f, 30 / 255f, 40 / 255f, 1f);
        if (all)
        {
            int rows = (shapes + 13) / 14;
            cam.fieldOfView = 60f;
            cam.farClipPlane = 2000f;
            camGo.transform.position = new Vector3(7f, rows * 0.95f, rows * 0.5f);
            camGo.transform.LookAt(new Vector3(7f, 0f, rows * 0.5f + 0.01f));
        }
        else
        {
            camGo.transform.position = new Vector3(7.25f, 9f, -2f);
            camGo.transform.LookAt(new Vector3(7f, 0f, 6f));
        }
        new GameObject("Sun").AddComponent<Light>().transform.rotation = Quaternion.Euler(50f, 30f, 0f);

        var lane = new GameObject("Lane");
        lane.AddComponent<Scroll>();
        var beige = new Color(211 / 255f, 176 / 255f, 131 / 255f, 1f);
        var brown = new Color(127 / 255f, 106 / 255f, 79 / 255f, 1f);
        for (int i = 0; i < shapes; i++)
        {
            int c = i % 14, r = i / 14;
            var tile = new GameObject("Tile");
            tile.transform.SetParent(lane.transform, false);
            tile.transform.localPosition = new Vector3(c, 0f, r);
            var s = tile.AddComponent<ShapeRenderer>();
            s.size = new Vector3(0.95f, 0.2f, 0.95f);
            s.color = (c + r) % 2 == 0 ? beige : brown;
        }
    }

    /// <summary>Moves the whole lane a little each frame, as the baseline moves its boxes.</summary>
    private sealed class Scroll : Behaviour
    {
        protected override void Update()
        {
            var p = transform.localPosition;
            p.z += 0.01f;
            transform.localPosition = p;
        }
    }
}
