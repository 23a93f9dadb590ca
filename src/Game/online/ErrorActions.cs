using Corvane.Orbisk;

namespace Corvane;

/// <summary>The one place where failed exchanges with the game server are reported, as dialogs.</summary>
public static class ErrorActions
{
    /// <summary>Shown when the server does not know the account this device stored for it.</summary>
    internal const string AccountMissingMessage = "This server does not know your account.\nA new one is being made for you.";

    /// <summary>Added when this device keeps the player's record: it goes into the new account.</summary>
    internal const string ProgressKept = "Your progress kept on this machine goes into it.";

    /// <summary>Added when it does not: what the server held is gone.</summary>
    internal const string ProgressLost = "The progress stored in this machine's previous data folder cannot be brought back.";

    internal const string TooManyRequestsHeader = "TOO MANY REQUESTS";

    internal const string ChangesKept = "Your changes are kept and sent once the server takes them.";

    private const string TryAgainLater = "Please wait a moment and try again.";

    private const string RetryName = "Retry";

    private const string ConnectionErrorHeader = "CONNECTION ERROR";

    /// <summary>Reports an answer whose status is not 200. <paramref name="onErrorFinish"/> runs before any dialog opens.</summary>
    public static void Exec(Const.ApiStatus status, string body, Action? onErrorFinish) => Exec(status, body, onErrorFinish, Url.httpRoot);

    /// <summary>The same, naming in a connection error the server that <paramref name="url"/> addresses.</summary>
    internal static void Exec(Const.ApiStatus status, string body, Action? onErrorFinish, string url)
    {
        Dev.ApiErrorLog("error : " + status);
        onErrorFinish?.Invoke();
        switch ((int)status)
        {
            case (int)Const.ApiStatus.Unauthorized:
                var confirm = ModalManager.Open<ConfirmModal>();
                confirm.SetValue(new ModalMessage("AUTHENTICATION ERROR", "Authentication error."), null, null);
                confirm.SetButtonLabelWords("Logout", "Close");
                break;
            case (int)Const.ApiStatus.BadRequest:
                var text = Const.ErrorMessage(status) + string.Concat(Reasons(body).Select(line => line + "\n"));
                ModalManager.Open<MessageModal>().SetValue(new ModalMessage("Bad Request", text));
                break;
            case (int)Const.ApiStatus.TooManyRequests:
                ShowTooManyRequests(body);
                break;
            case >= (int)Const.ApiStatus.InternalServerError:
                ShowConnectionError(Const.ErrorMessage(status), url);
                break;
        }
    }

    /// <summary>
    /// An exchange that got no answer (a server that is down, or one that kept it too long) opens no dialog: the game
    /// plays on from its own copy, and the caller says what it cannot show now.
    /// </summary>
    internal static void ExecUnreachable(Action? onErrorFinish) => onErrorFinish?.Invoke();

    /// <summary>
    /// The server took nothing and says when to try again. Changes waiting to be sent stay kept and go on their own.
    /// </summary>
    private static void ShowTooManyRequests(string body)
    {
        var reasons = Reasons(body);
        var text = string.Join("\n", reasons.Count > 0 ? reasons : new List<string> { TryAgainLater });
        if (User.HasUnsentChanges) text += "\n" + ChangesKept;
        ModalManager.Open<MessageModal>().SetValue(new ModalMessage(TooManyRequestsHeader, text));
    }

    // The texts of an errors body; none when it is not one.
    private static List<string> Reasons(string body) => ServerJson.Deserialize<ErrorMessages>(body)?.errors ?? new List<string>();

    /// <summary>
    /// Tells the player that the server has no account under the stored id, that a new one is made, and whether the
    /// progress this device keeps goes into it; <paramref name="onClose"/> runs when the player has read it.
    /// </summary>
    internal static void ExecAccountMissing(string server, bool progressKept, Action onClose) =>
        ModalManager.Open<MessageModal>().SetValue(new ModalMessage("ACCOUNT NOT FOUND",
            AccountMissingMessage + "\n" + (progressKept ? ProgressKept : ProgressLost) + "\n" + ServerOf(server)), onClose);

    /// <summary>
    /// The body names the server under the status's text. Closing it loads the game anew from the title after a
    /// pause that grows while the failures go on, with the spinner showing meanwhile; the account and the request
    /// queue carry over.
    /// </summary>
    private static void ShowConnectionError(string text, string url)
    {
        var body = text + "\n" + ServerOf(url);
        ModalManager.Open<MessageModal>().SetValue(new ModalMessage(ConnectionErrorHeader, body), () =>
            ModalManager.Open<LoadingModal>().Invoke(RetryName, RetryPause.Current.Next(), OrbiskGame.Reload));
    }

    private static string ServerOf(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address) ? address.GetLeftPart(UriPartial.Authority) : url;
}
