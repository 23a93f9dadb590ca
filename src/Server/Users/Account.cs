namespace Orbisk.Server.Users;

/// <summary>A player's stored account: the record the game sends whole, plus the hashed credentials.</summary>
internal sealed class Account
{
    public required string Id { get; set; }

    /// <summary>SHA-256 of the access token; the token itself is never stored.</summary>
    public required byte[] TokenHash { get; set; }

    public required string Client { get; set; }

    public string Nickname { get; set; } = "";

    public string Hometown { get; set; } = "";

    public string HometownSelectDate { get; set; } = "";

    /// <summary>The play history as the JSON array the game sends; it is only ever read and written whole.</summary>
    public string HistoryJson { get; set; } = "[]";

    public string CityDataJson { get; set; } = "";

    public int Difficulity { get; set; }

    public bool DisabledFlag { get; set; }

    public bool FuriganaIsOn { get; set; } = true;

    public bool ProfileIsPrivate { get; set; }

    public DateTime CreatedAt { get; set; }

    public DateTime UpdatedAt { get; set; }
}
