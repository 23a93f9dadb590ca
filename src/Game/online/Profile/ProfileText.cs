using System.Globalization;

namespace Corvane.Orbisk;

/// <summary>How the profile dialogs write an account's id, home town, rates and best times.</summary>
internal static class ProfileText
{
    public const string Hidden = "非公開";

    private const string None = " -";
    private const int ShownIdLength = 8;

    /// <summary>"ID: " and the first eight characters of the id (all of a shorter one).</summary>
    public static string Id(string id) => "ID: " + (id.Length > ShownIdLength ? id[..ShownIdLength] : id);

    public static string Hometown(string hometown) => "出身:" + hometown;

    /// <summary>A whole percentage, halves rounded up ("67%"), or " -" when there was no game.</summary>
    public static string Rate(float rate) =>
        float.IsNaN(rate)
            ? None
            // The number format alone would round halves to even (12.5 to 12).
            : Math.Round((double)(rate * 100), MidpointRounding.AwayFromZero).ToString("N0", CultureInfo.InvariantCulture) + "%";

    /// <summary>The time as a ranking row writes it, or " -" without a clear.</summary>
    public static string BestTime(float? seconds) => seconds is { } time ? ClearTime.Format(time) : None;
}
