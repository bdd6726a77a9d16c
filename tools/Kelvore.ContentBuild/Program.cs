/*
 * Runs one build, then prints problems to stderr and totals to stdout; the exit code is 1 if any
 * error was recorded, although files may already be written.
 */
using Kelvore.ContentBuild;

// Usage: Kelvore.ContentBuild [repository root]. Reads content-src/, writes content/TableDatas/.
string root = args.Length > 0 ? args[0] : FindRoot(Directory.GetCurrentDirectory());
var builder = new ContentBuilder(Path.Combine(root, "content-src"), Path.Combine(root, "content", "TableDatas"));
builder.BuildAll();
foreach (var e in builder.Errors) Console.Error.WriteLine("error: " + e);
Console.WriteLine($"{builder.Written.Count} files written, {builder.Errors.Count} errors");
return builder.Errors.Count == 0 ? 0 : 1;

// Climbs to the nearest folder that contains content-src, returning start itself if none does.
static string FindRoot(string start)
{
    for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
        if (Directory.Exists(Path.Combine(d.FullName, "content-src"))) return d.FullName;
    return start;
}
