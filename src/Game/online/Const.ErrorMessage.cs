namespace Corvane;

public static partial class Const
{
    /// <summary>The dialog text for a server status.</summary>
    public static string ErrorMessage(ApiStatus status) => status switch
    {
        ApiStatus.BadRequest => "400 Bad request.\n",
        ApiStatus.Unauthorized => "Reloading app...",
        ApiStatus.InternalServerError => "500 Internal Server Error.",
        ApiStatus.BadGateway => "502 Bad gateway.\nRestarting server.",
        _ => "メンテナンス中です。",
    };
}
