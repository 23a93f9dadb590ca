namespace Orbisk.ContentBuilder;

/// <summary>Writes "city_data": one row per municipality or ward with its reading and neighbour tokens.</summary>
public static class CityTable
{
    public const string PointLabel = "点隣接";

    public static string Write(SourceData source, NeighbourTable neighbours)
    {
        var lines = new List<string> { "code,prefecture,name,furigana,adjoins" };
        for (var i = 0; i < source.Municipalities.Count; i++)
        {
            var m = source.Municipalities[i];
            var tokens = neighbours.Of(i).Select(n => Token(m, source.Municipalities[n.Other], n));
            lines.Add(string.Join(',', m.Code, m.Prefecture, m.TableName, m.Furigana, string.Join(' ', tokens)));
        }
        return TableText.Join(lines);
    }

    /// <summary>
    /// "name", "prefecture_name" for another prefecture's, then "/kind" for a special neighbourhood and "/description"
    /// for one that carries a description.
    /// </summary>
    private static string Token(Municipality self, Municipality other, NeighbourTable.Neighbour neighbour)
    {
        var token = other.Prefecture == self.Prefecture ? other.TableName : other.Prefecture + "_" + other.TableName;
        if (neighbour.Kind != "") token += "/" + neighbour.Kind;
        if (neighbour.Description != "") token += "/" + neighbour.Description;
        return token;
    }
}
