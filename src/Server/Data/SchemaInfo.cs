namespace Orbisk.Server.Data;

/// <summary>One row naming the schema version a database was created with.</summary>
internal sealed class SchemaInfo
{
    public int Id { get; set; }

    public int Version { get; set; }
}
