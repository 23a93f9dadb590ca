namespace Orbisk.ContentBuilder;

/// <summary>One municipality or ward: a cell of its prefecture's board.</summary>
public sealed class Municipality
{
    public Municipality(string code, string prefecture, string tableName, string furigana, TopologyGeometry geometry)
    {
        Code = code;
        Prefecture = prefecture;
        TableName = tableName;
        Furigana = furigana;
        Geometry = geometry;
    }

    public string Code { get; }

    /// <summary>The Japanese prefecture name.</summary>
    public string Prefecture { get; }

    /// <summary>The name in the municipality table ("札幌市-中央区" for a ward).</summary>
    public string TableName { get; }

    public string Furigana { get; }

    public TopologyGeometry Geometry { get; }

    /// <summary>The map cell's key: the table name with "_" where the table has "-".</summary>
    public string Key => TableName.Replace('-', '_');

    /// <summary>The name shown on the map: the part after the last hyphen.</summary>
    public string DisplayName => TableName[(TableName.LastIndexOf('-') + 1)..];
}
