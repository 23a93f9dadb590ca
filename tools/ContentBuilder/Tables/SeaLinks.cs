namespace Orbisk.ContentBuilder;

/// <summary>
/// Prefectures that share no land border but are joined across the sea. Without them the prefectures
/// would fall into four unconnected groups (Hokkaido, Honshu with Shikoku, Kyushu, Okinawa), and a player
/// could never open a prefecture beyond the home town's group.
/// </summary>
public static class SeaLinks
{
    public const string BridgeLabel = "架橋等隣接";
    public const string IslandLabel = "離島隣接";

    /// <summary>Pairs of Japanese prefecture names with the kind of link.</summary>
    public static readonly IReadOnlyList<(string A, string B, string Kind)> All =
    [
        ("北海道", "青森県", BridgeLabel),   // Seikan Tunnel
        ("兵庫県", "徳島県", BridgeLabel),   // Ōnaruto Bridge
        ("広島県", "愛媛県", BridgeLabel),   // Shimanami Kaidō
        ("山口県", "福岡県", BridgeLabel),   // Kanmon Bridge and tunnels
        ("鹿児島県", "沖縄県", IslandLabel),  // Yoron to Okinawa Island
    ];
}
