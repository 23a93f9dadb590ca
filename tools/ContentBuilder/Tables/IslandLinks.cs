using Corvane.Engine;

namespace Orbisk.ContentBuilder;

/// <summary>
/// Joins the parts of each prefecture that no land links to the rest (an island, a group of islands, an enclave
/// among other prefectures), so that every prefecture's board is one connected graph and a first tap anywhere tells
/// something about the rest. The shortest crossing between two parts not yet joined is taken first, until one part
/// is left: the shortest sea crossings that join them all.
/// </summary>
public static class IslandLinks
{
    public const string ExplanationLabel = "説明付き隣接";

    /// <summary>The links of every prefecture, in the prefectures' order and, within one, shortest first.</summary>
    public static List<IslandLink> Find(SourceData source, IReadOnlyList<Contact> contacts)
    {
        var municipalities = source.Municipalities;
        var root = Enumerable.Range(0, municipalities.Count).ToArray();
        int Root(int i) => root[i] == i ? i : root[i] = Root(root[i]);
        var abroad = new Dictionary<int, List<int>>();
        foreach (var c in contacts)
        {
            if (municipalities[c.A].Prefecture == municipalities[c.B].Prefecture)
            {
                root[Root(c.B)] = Root(c.A);
                continue;
            }
            Abroad(abroad, c.A).Add(c.B);
            Abroad(abroad, c.B).Add(c.A);
        }

        // An arc that only one area uses is coast.
        var users = new Dictionary<int, int>();
        foreach (var g in source.MunicipalityTopology.Geometries)
            foreach (var arc in g.ArcReferences.Select(Topology.Index).Distinct())
                users[arc] = users.GetValueOrDefault(arc) + 1;
        bool Inland(int m) => municipalities[m].Geometry.ArcReferences.All(r => users[Topology.Index(r)] > 1);

        var links = new List<IslandLink>();
        foreach (var prefecture in source.Prefectures)
        {
            var parts = Enumerable.Range(0, municipalities.Count).Where(i => municipalities[i].Prefecture == prefecture.Name)
                .GroupBy(Root).Select(g => g.ToList()).OrderBy(g => g[0]).ToList();
            if (parts.Count > 1) links.AddRange(Join(source, parts, abroad, Inland));
        }
        return links;
    }

    private static List<int> Abroad(Dictionary<int, List<int>> abroad, int municipality)
    {
        if (!abroad.TryGetValue(municipality, out var list)) abroad[municipality] = list = new List<int>();
        return list;
    }

    private static List<IslandLink> Join(SourceData source, List<List<int>> parts, Dictionary<int, List<int>> abroad, Func<int, bool> inland)
    {
        var coasts = parts.Select(p => p.SelectMany(m => Coasts(source, m)).ToList()).ToList();
        var crossings = new List<(int P, int Q, Crossing Crossing)>();
        for (var p = 0; p < parts.Count; p++)
            for (var q = p + 1; q < parts.Count; q++)
                crossings.Add((p, q, Shortest(coasts[p], coasts[q])));

        // An enclave lies among other prefectures with no coast of its own; the other parts beside the largest are islands.
        var main = parts.IndexOf(parts.MaxBy(p => p.Count)!);
        bool IsEnclave(int part) => part != main && parts[part].All(inland);

        var joined = Enumerable.Range(0, parts.Count).ToArray();
        int Root(int i) => joined[i] == i ? i : joined[i] = Root(joined[i]);
        var links = new List<IslandLink>();
        foreach (var (p, q, crossing) in crossings.OrderBy(c => c.Crossing.Distance).ThenBy(c => c.P).ThenBy(c => c.Q))
        {
            if (Root(p) == Root(q)) continue;
            joined[Root(q)] = Root(p);
            var enclave = IsEnclave(p) ? p : IsEnclave(q) ? q : -1;
            var (kind, description) = enclave < 0 ? (SeaLinks.IslandLabel, "") : (ExplanationLabel, Description(source, parts[enclave], abroad));
            var (a, b) = crossing.AtP.Municipality < crossing.AtQ.Municipality ? (crossing.AtP, crossing.AtQ) : (crossing.AtQ, crossing.AtP);
            links.Add(new IslandLink(a.Municipality, b.Municipality, kind, description, a.End, b.End));
        }
        return links;
    }

    /// <summary>"北山村は三重県・奈良県に囲まれた飛び地": the enclave and the prefectures around it, in the game's order.</summary>
    private static string Description(SourceData source, List<int> enclave, Dictionary<int, List<int>> abroad)
    {
        var names = enclave.Select(m => source.Municipalities[m].DisplayName);
        var around = enclave.SelectMany(m => abroad.GetValueOrDefault(m, [])).Select(o => source.Municipalities[o].Prefecture).ToHashSet();
        var prefectures = source.Prefectures.Where(p => around.Contains(p.Name)).Select(p => p.Name);
        return string.Join("・", names) + "は" + string.Join("・", prefectures) + "に囲まれた飛び地";
    }

    /// <summary>The outer ring of each polygon of a municipality, in longitude/latitude.</summary>
    private static IEnumerable<Coast> Coasts(SourceData source, int municipality)
    {
        var polygons = source.Municipalities[municipality].Geometry.Polygons;
        for (var p = 0; p < polygons.Count; p++)
        {
            var ring = source.MunicipalityTopology.Ring(polygons[p][0]).Select(v => new Vec(v.Lon, v.Lat)).ToArray();
            // The map leaves out rings too small to be drawn, so a link never ends on one.
            if (ring.Length >= 3) yield return new Coast(municipality, p, ring, Box.Of(ring));
        }
    }

    /// <summary>
    /// The shortest crossing between two parts' coasts, measured on a plane true to scale at their middle latitude.
    /// </summary>
    private static Crossing Shortest(List<Coast> a, List<Coast> b)
    {
        var lats = a.Concat(b).SelectMany(c => new[] { c.Box.MinY, c.Box.MaxY }).ToList();
        var k = Math.Cos((lats.Min() + lats.Max()) / 2 * Math.PI / 180);
        (Coast Coast, Vec[] Ring, Box Box) Flat(Coast c)
        {
            var ring = c.Ring.Select(v => new Vec(v.X * k, v.Y)).ToArray();
            return (c, ring, Box.Of(ring));
        }
        var (flatA, flatB) = (a.Select(Flat).ToList(), b.Select(Flat).ToList());

        var best = (Distance: double.MaxValue, OnA: default(Vec), OnB: default(Vec), A: a[0], B: b[0]);
        foreach (var ca in flatA)
        {
            foreach (var cb in flatB)
            {
                if (ca.Box.Gap(cb.Box) >= best.Distance) continue;
                foreach (var (from, to, swapped) in new[] { (ca.Ring, cb.Ring, false), (cb.Ring, ca.Ring, true) })
                {
                    foreach (var p in from)
                    {
                        for (int i = 0, j = to.Length - 1; i < to.Length; j = i++)
                        {
                            var q = PolygonMath.ClosestOnSegment(p, to[j], to[i]);
                            var d = (p - q).Length;
                            if (d >= best.Distance) continue;
                            best = swapped ? (d, q, p, ca.Coast, cb.Coast) : (d, p, q, ca.Coast, cb.Coast);
                        }
                    }
                }
            }
        }
        LinkEnd End(Coast c, Vec flat) => new(c.Polygon, flat.X / k, flat.Y);
        return new Crossing(best.Distance, (best.A.Municipality, End(best.A, best.OnA)), (best.B.Municipality, End(best.B, best.OnB)));
    }

    private sealed record Coast(int Municipality, int Polygon, Vec[] Ring, Box Box);

    private sealed record Crossing(double Distance, (int Municipality, LinkEnd End) AtP, (int Municipality, LinkEnd End) AtQ);
}
