/*
 * Compiles tab-separated sheets and whitespace-separated grids into JSON, appended piece by piece
 * to a StringBuilder so that key order and layout follow the sources. BuildAll runs four passes,
 * and each returns quietly when its source folder or file is absent. Tables and text are parsed by
 * ReadTsv, maps and ranges by ReadBlocks. A content problem is added to Errors and the pass
 * carries on, so files are written even when errors exist and the caller has to check Errors
 * afterwards. Nothing here clears Errors or Written, so a second BuildAll on one instance adds to
 * the first run's entries.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Kelvore.ContentBuild;

/// <summary>
/// Turns the person-editable sources under content-src/ into the JSON the game loads from content/TableDatas/:
/// tables/&lt;File&gt;/&lt;Sheet&gt;.tsv, text/&lt;Sheet&gt;.tsv, maps/&lt;Document&gt;.txt and ranges/SkillRangeTable.txt.
/// </summary>
public sealed partial class ContentBuilder
{
    /// <summary>
    /// Order matters: BuildText numbers rows straight through these sheets, so a name inserted in
    /// the middle shifts the IDs of the sheets after it. A listed sheet with no file still appears
    /// in the output as an empty array.
    /// </summary>
    public static readonly string[] TextSheets =
        { "Text", "Word", "Char", "Skill", "Challenge", "AFKExp", "ShopProduct", "Mission", "Currency", "Pet", "Tutorial", "Altar", "MonsterWave", "BossRaid" };

    /// <summary>
    /// Sets the order of the properties after ID and TEXT. A language column in a sheet that is not
    /// listed here is not written.
    /// </summary>
    public static readonly string[] LanguageColumns = { "KR", "EN", "JP", "TW", "CN", "TH", "DE", "FR", "SP", "RU", "IDN", "PT" };

    /// <summary>
    /// Serves ExpandCell both as the upper limit and as the length that shorter cells are padded
    /// to.
    /// </summary>
    public const int MapCellFields = 11;

    private static readonly JsonSerializerOptions s_json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Accepts only text that is already a valid JSON number, because Value copies a match
    /// unchanged. "-0.50" passes; "007", "+5", ".5" and "1e3" do not and become strings.
    /// </summary>
    [GeneratedRegex(@"^-?(0|[1-9][0-9]*)(\.[0-9]+)?$")]
    private static partial Regex NumberPattern();

    private readonly string m_src;
    private readonly string m_out;
    public List<string> Errors { get; } = new();
    public List<string> Written { get; } = new();

    public ContentBuilder(string srcRoot, string outRoot)
    {
        m_src = srcRoot;
        m_out = outRoot;
    }

    /// <summary>
    /// No pass reads another's output, so the order here decides only the order of entries in
    /// Errors and Written.
    /// </summary>
    public void BuildAll()
    {
        BuildTables();
        BuildText();
        BuildMaps();
        BuildRanges();
    }

    // ------------------------------------------------------------------ tables

    private void BuildTables()
    {
        var dir = Path.Combine(m_src, "tables");
        if (!Directory.Exists(dir)) return;
        // The file system promises no listing order; ordinal sorting of folders and sheets keeps
        // the output the same from machine to machine.
        foreach (var fileDir in Directory.GetDirectories(dir).OrderBy(d => d, StringComparer.Ordinal))
        {
            var sheets = new List<(string, List<Dictionary<string, string>>, List<string>)>();
            foreach (var tsv in Directory.GetFiles(fileDir, "*.tsv").OrderBy(f => f, StringComparer.Ordinal))
            {
                var (cols, rows) = ReadTsv(tsv);
                sheets.Add((Path.GetFileNameWithoutExtension(tsv), rows, cols));
            }
            var sb = new StringBuilder("{\n");
            for (int s = 0; s < sheets.Count; s++)
            {
                var (name, rows, cols) = sheets[s];
                AppendSheet(sb, name, rows, cols, s == sheets.Count - 1);
            }
            sb.Append("}\n");
            Write(Path.Combine(m_out, Path.GetFileName(fileDir) + ".json"), sb.ToString());
        }
    }

    /// <summary>
    /// Property order comes from cols, since a dictionary guarantees none.
    /// </summary>
    private void AppendSheet(StringBuilder sb, string name, List<Dictionary<string, string>> rows, List<string> cols, bool last)
    {
        sb.Append("  ").Append(Str(name)).Append(": [");
        for (int i = 0; i < rows.Count; i++)
        {
            sb.Append(i == 0 ? "\n    {" : ",\n    {");
            bool first = true;
            foreach (var c in cols)
            {
                // A row shorter than the header has no entry for its trailing columns, and those
                // properties are left out: header A, B, C with cells 1, 2 gives {"A": 1, "B": 2}.
                // An empty cell between two tabs does have an entry and is written as "".
                if (!rows[i].TryGetValue(c, out var v)) continue;
                if (!first) sb.Append(", ");
                first = false;
                sb.Append(Str(c)).Append(": ").Append(Value(v));
            }
            sb.Append('}');
        }
        sb.Append(rows.Count > 0 ? "\n  ]" : "]").Append(last ? "\n" : ",\n");
    }

    /// <summary>A cell as JSON: plain decimals as numbers, everything else as text.</summary>
    public static string Value(string cell) => NumberPattern().IsMatch(cell) ? cell : Str(cell);

    /// <summary>
    /// The result includes the surrounding quotes, so callers append it as it is.
    /// </summary>
    private static string Str(string s) => JsonSerializer.Serialize(s, s_json);

    /// <summary>Tab-separated rows under a header line; '#' lines and blank lines are skipped.</summary>
    public (List<string> cols, List<Dictionary<string, string>> rows) ReadTsv(string path)
    {
        var cols = new List<string>();
        var rows = new List<Dictionary<string, string>>();
        int n = 0;
        foreach (var raw in File.ReadLines(path, Encoding.UTF8))
        {
            // Counted before any line is skipped, so that reported numbers match what an editor
            // shows.
            n++;
            var line = raw.TrimEnd('\r');
            // Only a '#' in the very first position marks a comment, so the first cell of a row
            // cannot begin with one.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split('\t');
            // Split returns at least one cell, so the first line that gets here fills cols and
            // every later one is data.
            if (cols.Count == 0) { cols.AddRange(cells.Select(c => c.Trim())); continue; }
            // A row with too many cells is dropped, as the extras have no column name; a row with
            // too few is kept.
            if (cells.Length > cols.Count)
            {
                Errors.Add($"{path}:{n}: {cells.Length} cells for {cols.Count} columns");
                continue;
            }
            var row = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int i = 0; i < cells.Length; i++) row[cols[i]] = cells[i].Trim();
            rows.Add(row);
        }
        return (cols, rows);
    }

    // ------------------------------------------------------------------ localization

    private void BuildText()
    {
        var dir = Path.Combine(m_src, "text");
        if (!Directory.Exists(dir)) return;
        var sb = new StringBuilder("{\n");
        // Never reset between sheets, so IDs are unique across the whole file: after three Text
        // rows, the first Word row gets 4.
        int id = 1;
        // Shared by all sheets, so a key may not be repeated in another sheet either.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int s = 0; s < TextSheets.Length; s++)
        {
            var path = Path.Combine(dir, TextSheets[s] + ".tsv");
            var rows = new List<Dictionary<string, string>>();
            if (File.Exists(path))
            {
                var (cols, src) = ReadTsv(path);
                if (!cols.Contains("TEXT") || !cols.Contains("EN") || !cols.Contains("KR"))
                    Errors.Add($"{path}: needs the columns TEXT, KR and EN");
                foreach (var r in src)
                {
                    var key = r.GetValueOrDefault("TEXT", "");
                    // Skipped before id++ runs, so a row without a key leaves no gap in the IDs.
                    if (key.Length == 0) { Errors.Add($"{path}: a row without TEXT"); continue; }
                    if (!seen.Add(key)) Errors.Add($"{path}: text key {key} is written twice");
                    var en = r.GetValueOrDefault("EN", "");
                    var kr = r.GetValueOrDefault("KR", "");
                    if (en.Length == 0 || kr.Length == 0) Errors.Add($"{path}: {key} lacks its English or Korean text");
                    // Every language column is filled: the game has no fallback between columns.
                    var row = new Dictionary<string, string>(StringComparer.Ordinal)
                    {
                        ["ID"] = (id++).ToString(CultureInfo.InvariantCulture),
                        ["TEXT"] = key,
                    };
                    // A missing or empty cell takes the English text. AppendTextSheet relies on
                    // this loop, as it looks up each column without checking that it exists.
                    foreach (var lang in LanguageColumns)
                        row[lang] = r.TryGetValue(lang, out var v) && v.Length > 0 ? Unescape(v) : Unescape(en);
                    rows.Add(row);
                }
            }
            // ID has to stay first: AppendTextSheet recognises the unquoted column by its
            // position.
            var cols2 = new List<string> { "ID", "TEXT" };
            cols2.AddRange(LanguageColumns);
            // IDs and keys are text columns in this file: keep the ID a number, every text a string.
            AppendTextSheet(sb, TextSheets[s], rows, cols2, s == TextSheets.Length - 1);
        }
        sb.Append("}\n");
        Write(Path.Combine(m_out, "LocalizeText.json"), sb.ToString());
    }

    /// <summary>
    /// Unlike AppendSheet, this never passes a cell through Value, so a text of "100" stays a
    /// string.
    /// </summary>
    private static void AppendTextSheet(StringBuilder sb, string name, List<Dictionary<string, string>> rows, List<string> cols, bool last)
    {
        sb.Append("  ").Append(Str(name)).Append(": [");
        for (int i = 0; i < rows.Count; i++)
        {
            sb.Append(i == 0 ? "\n    {" : ",\n    {");
            for (int c = 0; c < cols.Count; c++)
            {
                if (c > 0) sb.Append(", ");
                var v = rows[i][cols[c]];
                sb.Append(Str(cols[c])).Append(": ").Append(c == 0 ? v : Str(v));
            }
            sb.Append('}');
        }
        sb.Append(rows.Count > 0 ? "\n  ]" : "]").Append(last ? "\n" : ",\n");
    }

    /// <summary>"\n" in a text cell is a line break.</summary>
    private static string Unescape(string s) => s.Replace("\\n", "\n", StringComparison.Ordinal);

    // ------------------------------------------------------------------ line maps

    private void BuildMaps()
    {
        var dir = Path.Combine(m_src, "maps");
        if (!Directory.Exists(dir)) return;
        foreach (var txt in Directory.GetFiles(dir, "*.txt").OrderBy(f => f, StringComparer.Ordinal))
        {
            var maps = ReadBlocks(txt);
            var sb = new StringBuilder("{\n");
            int m = 0;
            foreach (var (name, lines, at) in maps)
            {
                // A null separator splits on any whitespace and empty entries are dropped, so
                // columns may be aligned with runs of spaces or tabs.
                var grid = lines.Select(l => l.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)).ToList();
                // The first row sets the expected width. Rows that differ are reported once per
                // map and still written at their own length.
                int width = grid.Count > 0 ? grid[0].Length : 0;
                if (grid.Any(r => r.Length != width)) Errors.Add($"{txt}:{at}: map {name} has rows of different widths");
                sb.Append("  ").Append(Str(name)).Append(": [");
                for (int y = 0; y < grid.Count; y++)
                {
                    sb.Append(y == 0 ? "\n    {" : ",\n    {");
                    for (int x = 0; x < grid[y].Length; x++)
                    {
                        if (x > 0) sb.Append(", ");
                        string cell = ExpandCell(grid[y][x], out string? error);
                        if (error is not null) Errors.Add($"{txt}: map {name} row {y + 1} column {x + 1}: {error}");
                        // Keys are column numbers starting at 1, so the row "# ." becomes "1":
                        // "10;0;…" and "2": "50;0;…".
                        sb.Append('"').Append((x + 1).ToString(CultureInfo.InvariantCulture)).Append("\": ").Append(Str(cell));
                    }
                    sb.Append('}');
                }
                sb.Append(grid.Count > 0 ? "\n  ]" : "]").Append(++m == maps.Count ? "\n" : ",\n");
            }
            sb.Append("}\n");
            Write(Path.Combine(m_out, "Map", Path.GetFileNameWithoutExtension(txt) + ".json"), sb.ToString());
        }
    }

    /// <summary>
    /// A grid token as the 11-field cell text. "#" is a wall (10), "." a plain floor (50), "_" a hole (1);
    /// a number is that code with every other field 0; "code;f1;..." is padded with zeros to 11 fields.
    /// </summary>
    public static string ExpandCell(string token, out string? error)
    {
        error = null;
        // Shorthand counts only as a whole token: "#;3" is not expanded, and its code "#" is then
        // reported as not a number.
        string t = token switch { "#" => "10", "." => "50", "_" => "1", _ => token };
        var parts = t.Split(';').ToList();
        // Cutting here and padding below mean the result has 11 fields even when error is set;
        // "7;2" gains nine zeros.
        if (parts.Count > MapCellFields) { error = $"{parts.Count} fields (at most {MapCellFields})"; parts = parts.Take(MapCellFields).ToList(); }
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) error = $"code '{parts[0]}' is not a number";
        while (parts.Count < MapCellFields) parts.Add("0");
        return string.Join(';', parts);
    }

    /// <summary>Blocks headed "== name ==", each followed by its lines; "//" starts a comment line ('#' is a wall).</summary>
    private List<(string name, List<string> lines, int at)> ReadBlocks(string path)
    {
        var result = new List<(string, List<string>, int)>();
        int n = 0;
        foreach (var raw in File.ReadLines(path, Encoding.UTF8))
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            // The length test keeps a bare "====" from passing as a header without a name.
            if (line.StartsWith("==", StringComparison.Ordinal) && line.EndsWith("==", StringComparison.Ordinal) && line.Length > 4)
            {
                // Strips '=' and spaces from the ends only, so "== Town 1 ==" gives "Town 1".
                var name = line.Trim('=', ' ');
                if (result.Any(r => r.Item1 == name)) Errors.Add($"{path}:{n}: {name} is written twice");
                result.Add((name, new List<string>(), n));
                continue;
            }
            // Lines belong to the latest header, so there must be one before any content.
            if (result.Count == 0) { Errors.Add($"{path}:{n}: a line before the first '== name ==' header"); continue; }
            result[^1].Item2.Add(line);
        }
        return result;
    }

    // ------------------------------------------------------------------ skill ranges

    private void BuildRanges()
    {
        var path = Path.Combine(m_src, "ranges", "SkillRangeTable.txt");
        if (!File.Exists(path)) return;
        var blocks = ReadBlocks(path);
        var sb = new StringBuilder("{\n");
        int m = 0;
        foreach (var (name, lines, at) in blocks)
        {
            // Wrong row or cell counts are only reported; the grid is written with whatever it
            // holds.
            if (lines.Count != 7) Errors.Add($"{path}:{at}: range {name} has {lines.Count} rows, not 7");
            sb.Append("  ").Append(Str(name)).Append(": [");
            for (int r = 0; r < lines.Count; r++)
            {
                var cells = lines[r].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                if (cells.Length != 7) Errors.Add($"{path}: range {name} row {r + 1} has {cells.Length} cells, not 7");
                sb.Append(r == 0 ? "\n    {" : ",\n    {");
                for (int c = 0; c < cells.Length; c++)
                {
                    if (c > 0) sb.Append(", ");
                    // Cells are padded to three fields but not cut: "1" becomes "1;0;0", while a
                    // longer cell keeps all its fields.
                    var parts = cells[c].Split(';').ToList();
                    while (parts.Count < 3) parts.Add("0");
                    sb.Append('"').Append((c + 1).ToString(CultureInfo.InvariantCulture)).Append("\": ").Append(Str(string.Join(';', parts)));
                }
                sb.Append('}');
            }
            sb.Append(lines.Count > 0 ? "\n  ]" : "]").Append(++m == blocks.Count ? "\n" : ",\n");
        }
        sb.Append("}\n");
        Write(Path.Combine(m_out, "Range", "SkillRangeTable.json"), sb.ToString());
    }

    /// <summary>
    /// Creates missing folders, replaces an existing file and writes UTF-8 without a byte order
    /// mark. The path is recorded only once the write has succeeded.
    /// </summary>
    private void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text, new UTF8Encoding(false));
        Written.Add(path);
    }
}
