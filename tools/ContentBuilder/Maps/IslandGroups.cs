namespace Orbisk.ContentBuilder;

/// <summary>
/// The island groups that a printed atlas shows in a framed inset when they lie far from the main area of their
/// map, each captioned with its name. Only these become insets: other islands stay where they are, and a lone
/// far rock outside every box joins the inset that holds the rest of its cell.
/// </summary>
public static class IslandGroups
{
    /// <summary>The groups of the prefectures' maps.</summary>
    public static IReadOnlyList<IslandGroup> OfPrefectures { get; } =
    [
        new("北方領土", 145.7, 43.2, 149.0, 45.7),
        new("隠岐諸島", 132.9, 35.9, 133.5, 36.4),
        new("舳倉島", 136.8, 37.75, 137.0, 37.95),
        new("伊豆諸島", 139.0, 32.3, 140.0, 34.85),
        new("小笠原諸島", 140.6, 24.0, 142.5, 27.8),
        new("沖ノ島", 130.0, 34.15, 130.2, 34.3),
        new("対馬", 129.1, 34.0, 129.6, 34.8),
        new("壱岐", 129.6, 33.65, 129.9, 33.9),
        // East of 129.22 lie the islands of 西海市 and 平戸, which belong to the mainland.
        new("五島列島", 128.3, 32.5, 129.22, 33.35),
        new("甑島列島", 129.6, 31.6, 129.95, 31.95),
        new("大隅諸島", 129.8, 30.2, 131.2, 30.95),
        new("トカラ列島", 128.9, 28.7, 130.0, 30.1),
        new("奄美群島", 128.3, 26.95, 130.1, 28.6),
        new("硫黄鳥島", 128.1, 27.75, 128.4, 28.0),
        new("大東諸島", 131.1, 25.7, 131.45, 26.1),
        new("先島諸島", 122.9, 23.9, 125.5, 25.0),
    ];

    /// <summary>The groups of the map of Japan, which shows the south-western islands in a box of their own, as printed maps do.</summary>
    public static IReadOnlyList<IslandGroup> OfJapan { get; } =
    [
        new("南西諸島", 122.9, 23.9, 131.5, 28.6, Always: true),
        new("小笠原諸島", 140.6, 24.0, 142.5, 27.8),
    ];
}
