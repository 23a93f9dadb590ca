/*
 * Reads the prefectures and links them into a graph of neighbours. Initialize works in two passes:
 * it creates all the records first, then resolves each row's neighbour text, so a row may name a
 * prefecture that stands further down. Look-ups by type or by name scan the table in file order
 * and give null when nothing matches.
 */
namespace Corvane.Orbisk.Model;

/// <summary>A prefecture with its Japanese name and neighbouring prefectures, from the resource "prefecture_data".</summary>
public sealed class Prefecture
{
    internal const string ResourceName = "prefecture_data";

    private static List<Prefecture> all { get => Table<Prefecture>.Current.Rows; set => Table<Prefecture>.Current.Rows = value; }

    private List<Prefecture> adjoins = new();
    private List<KeyValuePair<string, Prefecture>> adjacency = new();

    private Prefecture(Const.Prefecture type, string name)
    {
        Type = type;
        Name = name;
    }

    /// <summary>Every prefecture in file order.</summary>
    public static IReadOnlyList<Prefecture> All => all;

    public Const.Prefecture Type { get; }

    /// <summary>The Japanese name; municipalities and statistics rows name their prefecture by it.</summary>
    public string Name { get; }

    public IReadOnlyList<Prefecture> Adjoins => adjoins;

    /// <summary>Neighbours whose token carries a kind, with the kind as it is written.</summary>
    public IReadOnlyList<KeyValuePair<string, Prefecture>> Adjacency => adjacency;

    public static void Initialize()
    {
        var list = new List<Prefecture>();
        var adjoinTexts = new Dictionary<Prefecture, string>();
        foreach (var fields in TableText.Rows(ResourceName, 4))
        {
            // Tested against the names, case-sensitively, because Enum.Parse throws on an unknown
            // name and would also accept a number written as text.
            if (!Enum.GetNames<Const.Prefecture>().Contains(fields[1]))
            {
                Dev.Log($"{ResourceName}: unknown prefecture '{fields[1]}', skipped");
                continue;
            }
            var prefecture = new Prefecture(Enum.Parse<Const.Prefecture>(fields[1]), fields[2]);
            adjoinTexts[prefecture] = fields[3];
            list.Add(prefecture);
        }
        // Has to precede the loop below: ReadAdjoins searches this table through Get, and with the
        // former rows still in it neighbours would be missing or belong to an earlier read.
        all = list;
        foreach (var prefecture in all) prefecture.ReadAdjoins(adjoinTexts[prefecture]);
    }

    /// <summary>The prefecture of the stage currently chosen.</summary>
    public static Prefecture? Selected => Get(CityMap.Prefecture);

    public static Prefecture? Get(Const.Prefecture type) => all.FirstOrDefault(p => p.Type == type);

    public static Prefecture? Get(string name) => all.FirstOrDefault(p => p.Name == name);

    /// <summary>
    /// A token "A/x" puts A into the neighbours and the pair (x, A) into the kinds; "A" or "A/"
    /// only adds the neighbour. Links are one-way: A gains this prefecture only if its own row
    /// names it.
    /// </summary>
    private void ReadAdjoins(string text)
    {
        var neighbours = new List<Prefecture>();
        var kinds = new List<KeyValuePair<string, Prefecture>>();
        foreach (var token in text.Split(' '))
        {
            var name = token;
            var kind = "";
            if (token.Contains('/'))
            {
                var parts = token.Split('/');
                name = parts[0];
                kind = parts[1];
            }
            var neighbour = Get(name);
            // A name without a record, such as one whose row was skipped, is dropped without a log
            // entry.
            if (neighbour == null) continue;
            neighbours.Add(neighbour);
            if (kind.Length > 0) kinds.Add(new KeyValuePair<string, Prefecture>(kind, neighbour));
        }
        adjoins = neighbours;
        adjacency = kinds;
    }
}
