using System.Collections;
using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// Steps that read or change the player's own record wait for it: the record arrives from the server some frames
/// after start-up. A record that never arrives is reported by the server client's connection-error dialog.
/// </summary>
internal static class SelfArrival
{
    /// <summary>Runs <paramref name="then"/> at once when the record is there, else behind the loading indicator once it has arrived.</summary>
    public static void Then(Engine.Component host, Action then)
    {
        if (User.Self != null)
        {
            then();
            return;
        }
        host.StartRoutine(Wait(ModalManager.Open<LoadingModal>(), then));
    }

    private static IEnumerator Wait(LoadingModal loading, Action then)
    {
        while (User.Self == null) yield return null;
        loading.Close();
        then();
    }
}
