namespace Orbisk.Server.Rankings;

/// <summary>A posted clear time, kept with the server time it arrived at; the periods are cut by that time.</summary>
internal sealed class ScoreEntry
{
    public long Id { get; set; }

    public required string UserId { get; set; }

    public int Prefecture { get; set; }

    public int Difficulty { get; set; }

    public float Value { get; set; }

    public int Star { get; set; }

    public required string Nickname { get; set; }

    public DateTime ArrivedAt { get; set; }

    /// <summary>The id the game gave the clear, so that a post sent again is stored once; none from older games.</summary>
    public string? ScoreId { get; set; }
}
