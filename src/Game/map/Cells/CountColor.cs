using Corvane.Engine;

namespace Corvane.Orbisk.Component;

/// <summary>
/// The colour of each count of monsters around a municipality, so that counts are told apart at a glance: dark enough
/// to read, inside their white outline, on opened land, on the flag colour and on the monster colour.
/// </summary>
internal static class CountColor
{
    // 1 blue, 2 green, 3 red, 4 violet, 5 brown, 6 teal, 7 ink, 8 and more grey.
    private static readonly Color[] Colors =
    {
        new Color32(0x15, 0x65, 0xC0), new Color32(0x2E, 0x7D, 0x32), new Color32(0xC6, 0x28, 0x28), new Color32(0x45, 0x27, 0xA0),
        new Color32(0x8D, 0x4E, 0x00), new Color32(0x00, 0x79, 0x6B), new Color32(0x32, 0x32, 0x32), new Color32(0x6D, 0x6D, 0x6D),
    };

    public static Color Of(int count) => Colors[Math.Clamp(count, 1, Colors.Length) - 1];
}
