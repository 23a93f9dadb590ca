namespace Corvane;

/// <summary>
/// The vocabulary every part of the game shares: the enumerations and the labels of the neighbourhood kinds.
/// Members that belong to other rooms keep their shared names here as parts of this class: the preference keys
/// (frame/Const.SaveKeys.cs), the server's dialog texts (online/Const.ErrorMessage.cs) and the contact address
/// the host gives (frame/Const.ContactEmail.cs).
/// </summary>
public static partial class Const
{
    /// <summary>Stages in the game's own order (not the JIS codes): Niigata is 7, Fukushima to Kanagawa 8 to 15.</summary>
    public enum Prefecture
    {
        None = -1,
        Japan = 0,
        Hokkaido = 1,
        Aomori = 2,
        Iwate = 3,
        Miyagi = 4,
        Akita = 5,
        Yamagata = 6,
        Niigata = 7,
        Fukushima = 8,
        Ibaraki = 9,
        Tochigi = 10,
        Gunma = 11,
        Saitama = 12,
        Chiba = 13,
        Tokyo = 14,
        Kanagawa = 15,
        Toyama = 16,
        Ishikawa = 17,
        Fukui = 18,
        Yamanashi = 19,
        Nagano = 20,
        Gifu = 21,
        Shizuoka = 22,
        Aichi = 23,
        Mie = 24,
        Shiga = 25,
        Kyoto = 26,
        Osaka = 27,
        Hyogo = 28,
        Nara = 29,
        Wakayama = 30,
        Tottori = 31,
        Shimane = 32,
        Okayama = 33,
        Hiroshima = 34,
        Yamaguchi = 35,
        Tokushima = 36,
        Kagawa = 37,
        Ehime = 38,
        Kochi = 39,
        Fukuoka = 40,
        Saga = 41,
        Nagasaki = 42,
        Kumamoto = 43,
        Oita = 44,
        Miyazaki = 45,
        Kagoshima = 46,
        Okinawa = 47,
    }

    /// <summary>Kinds of neighbourhood; each value is the index of its label in <see cref="AdjacentLabels"/>.</summary>
    public enum Adjacent
    {
        None = -1,
        Point = 0,
        Bridges = 1,
        LakeSurface = 2,
        RemoteIsland = 3,
        Subtle = 4,
        Explanation = 5,
    }

    public enum TouchMode
    {
        Mine = 0,
        Flag = 1,
        Detector = 2,
    }

    public enum View
    {
        Title = 0,
        StageSelect = 1,
        HomeTownSelect = 2,
        Ranking = 3,
        Main = 4,
        None = 5,
    }

    public enum BGM
    {
        Title = 0,
        Main = 1,
        None = 2,
    }

    public enum SE
    {
        Button = 0,
        BackButton = 1,
        Select = 2,
        Cancel = 3,
        Unavailable = 4,
        OpenCity = 5,
        OpenBomb = 6,
        BuildFlag = 7,
        RemoveFlag = 8,
        Faild = 9,
        Clear = 10,
        Close = 11,
    }

    public enum Sensitivity
    {
        Low = 0,
        Medium = 1,
        High = 2,
    }

    public enum ColorType
    {
        None = -1,
        Default = 0,
        Hilight = 1,
        AdjoinHilight = 2,
        NotOpen = 3,
        Flag = 4,
        Star1 = 5,
        Star2 = 6,
        Star3 = 7,
        Bomb = 8,
        OnLabel = 9,
        OffLabel = 10,
        CalenderWeekday = 11,
        CalenderSunday = 12,
        CalenderSaturday = 13,
        CalenderDisabled = 14,
    }

    public enum Environment
    {
        Develop = 0,
        Staging = 1,
        Production = 2,
    }

    public enum ApiStatus
    {
        OK = 200,
        BadRequest = 400,
        Unauthorized = 401,
        TooManyRequests = 429,
        InternalServerError = 500,
        BadGateway = 502,
        ServiceUnavailable = 503,
    }

    /// <summary>Labels of <see cref="Adjacent"/>, indexed by the kind's value.</summary>
    public static readonly IReadOnlyList<string> AdjacentLabels =
        new[] { "点隣接", "架橋等隣接", "湖面隣接", "離島隣接", "微妙隣接", "説明付き隣接" };
}
