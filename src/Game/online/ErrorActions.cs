using Corvane.Orbisk;

namespace Corvane;

/// <summary>The one place where failed exchanges with the game server are reported, as dialogs.</summary>
public static class ErrorActions
{
    /// <summary>Shown when no answer arrived at all (refused, unreachable, cut off).</summary>
    internal const string UnreachableMessage = "Could not reach the server.";

    internal const string TooManyRequestsHeader = "TOO MANY REQUESTS";

    internal const string ChangesKept = "Your changes are kept and sent again when you close this.";

    private const string TryAgainLater = "Please wait a moment and try again.";

    private const string ConnectionErrorHeader = "CONNECTION ERROR";

    /// <summary>Reports an answer whose status is not 200. <paramref name="onErrorFinish"/> runs before any dialog opens.</summary>
    public static void Exec(Const.ApiStatus status, string body, Action? onErrorFinish)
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
                ShowConnectionError(Const.ErrorMessage(status));
                break;
        }
    }

    /// <summary>Reports an exchange that got no answer, like a server that is down.</summary>
    internal static void ExecUnreachable(Action? onErrorFinish)
    {
        onErrorFinish?.Invoke();
        ShowConnectionError(UnreachableMessage);
    }

    /// <summary>
    /// The server took nothing and says when to try again. The player's record keeps its changes, and closing the
    /// dialog sends them; sent too early, they get this dialog again with a new wait.
    /// </summary>
    private static void ShowTooManyRequests(string body)
    {
        var reasons = Reasons(body);
        var text = string.Join("\n", reasons.Count > 0 ? reasons : new List<string> { TryAgainLater });
        if (User.HasUnsentChanges) text += "\n" + ChangesKept;
        ModalManager.Open<MessageModal>().SetValue(new ModalMessage(TooManyRequestsHeader, text), User.SendUnsentChanges);
    }

    // The texts of an errors body; none when it is not one.
    private static List<string> Reasons(string body) => ServerJson.Deserialize<ErrorMessages>(body)?.errors ?? new List<string>();

    // Closing it loads the game anew from the title; the account and the request queue carry over.
    private static void ShowConnectionError(string body) =>
        ModalManager.Open<MessageModal>().SetValue(new ModalMessage(ConnectionErrorHeader, body), OrbiskGame.Reload);
}
