using System.Globalization;

namespace Orbisk.ContentBuilder;

/// <summary>The source files read into prefectures and municipalities, in code order.</summary>
public sealed class SourceData
{
    public const string MunicipalityObject = "N03-21_210101";
    public const string PrefectureObject = "prefectures";

    /// <summary>Land that belongs to no municipality; it has no code and is no cell.</summary>
    private const string Unassigned = "所属未定地";

    // Names that occur twice in one prefecture, told apart by their county: code → county reading.
    // The game shows the part after the last "-", so both still read as the municipality, and the
    // table's ward rule removes nothing because no municipality is named after a county.
    private static readonly Dictionary<string, string> CountyReadings = new()
    {
        ["01403"] = "ふるうぐん",
        ["01696"] = "くなしりぐん",
    };

    private SourceData(IReadOnlyList<PrefectureInfo> prefectures, IReadOnlyList<Municipality> municipalities,
        Topology municipalityTopology, Topology prefectureTopology)
    {
        Prefectures = prefectures;
        Municipalities = municipalities;
        MunicipalityTopology = municipalityTopology;
        PrefectureTopology = prefectureTopology;
    }

    /// <summary>Prefectures in the game's order (1–47).</summary>
    public IReadOnlyList<PrefectureInfo> Prefectures { get; }

    public IReadOnlyList<Municipality> Municipalities { get; }

    public Topology MunicipalityTopology { get; }

    public Topology PrefectureTopology { get; }

    public static IReadOnlyList<string> InputFiles(string dataDir) =>
    [
        Path.Combine(dataDir, "geo", "municipalities.topojson"),
        Path.Combine(dataDir, "geo", "prefectures.topojson"),
        Path.Combine(dataDir, "readings.csv"),
        Path.Combine(dataDir, "prefecture_stats.csv"),
    ];

    public static SourceData Load(string dataDir)
    {
        var files = InputFiles(dataDir);
        var municipalityTopology = Task.Run(() => Topology.Parse(File.ReadAllText(files[0]), MunicipalityObject));
        var prefectureTopology = Task.Run(() => Topology.Parse(File.ReadAllText(files[1]), PrefectureObject));
        var readings = ReadRows(files[2]).ToDictionary(r => r[0]);
        var prefectures = ReadRows(files[3])
            .Select(r => new PrefectureInfo(int.Parse(r[0], CultureInfo.InvariantCulture), r[1], r[2],
                long.Parse(r[3], CultureInfo.InvariantCulture), r[4]))
            .OrderBy(p => p.Value).ToList();

        var cityReadings = readings.Values.Where(r => r[2] == "")
            .GroupBy(r => (r[1], r[3])).ToDictionary(g => g.Key, g => g.First()[4]);
        var duplicates = readings.Values.Where(r => r[2] == "").GroupBy(r => (r[1], r[3]))
            .Where(g => g.Count() > 1).SelectMany(g => g).Select(r => r[0]).ToHashSet();

        var municipalities = new List<Municipality>();
        foreach (var g in municipalityTopology.Result.Geometries)
        {
            var code = g.Property("N03_007");
            if (code == "" || g.Property("N03_004") == Unassigned) continue;
            var r = readings[code];
            string name = r[3], reading = r[4];
            if (r[2] != "")
            {
                // A designated city's ward.
                name = r[2] + "-" + name;
                reading = cityReadings[(r[1], r[2])] + "-" + reading;
            }
            else if (duplicates.Contains(code))
            {
                var county = g.Property("N03_003");
                name = county + "-" + name;
                reading = (CountyReadings.TryGetValue(code, out var c) ? c : reading) + "-" + reading;
            }
            municipalities.Add(new Municipality(code, r[1], name, reading, g));
        }
        municipalities.Sort((a, b) => string.CompareOrdinal(a.Code, b.Code));
        return new SourceData(prefectures, municipalities, municipalityTopology.Result, prefectureTopology.Result);
    }

    private static IEnumerable<string[]> ReadRows(string path) =>
        File.ReadLines(path).Skip(1).Where(l => l.Length > 0).Select(l => l.Split(','));
}
