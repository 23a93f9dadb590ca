using Corvane.Engine;

namespace Corvane;

/// <summary>Opens dialogs from templates over the current view and keeps the list of those still open.</summary>
public sealed class ModalManager : SceneSingleton<ModalManager>
{
    internal List<Template> modalTemplates = new();

    // Oldest first. A dialog leaves the list when it finishes closing, however it was closed, so that
    // CloseLast and CloseAll never act on one that is gone.
    private readonly List<BaseModal> openedModals = new();

    /// <summary>True while any dialog exists under the manager, closing ones included until they are destroyed.</summary>
    public static bool IsOpened => Instance is { } manager && manager.SceneObject.Children.Count > 0;

    /// <summary>Opens a new dialog of class <typeparamref name="T"/> on top of the others.</summary>
    internal static T Open<T>() where T : BaseModal
    {
        var manager = Instance!;
        var template = manager.modalTemplates.First(t => t.GetComponent<T>() != null);
        var copy = template.Instantiate(manager.SceneObject);
        copy.SetParentWithReset(manager.SceneObject);
        (copy.Rect ?? copy.AddRect()).Stretch();
        var modal = copy.GetComponent<T>()!;
        modal.Init();
        manager.openedModals.Add(modal);
        return modal;
    }

    /// <summary>Closes the newest dialog; <paramref name="onFinishClose"/> runs when it has closed. Nothing happens with none open.</summary>
    public static void CloseLast(Action? onFinishClose = null)
    {
        if (Instance is not { } manager) return;
        var openedModals = manager.openedModals;
        if (openedModals.Count == 0) return;
        var last = openedModals[^1];
        openedModals.RemoveAt(openedModals.Count - 1);
        last.OnFinishClose.Add(() => onFinishClose?.Invoke());
        last.Close();
    }

    /// <summary>Closes every open dialog, newest first, each once the newer one has closed.</summary>
    public static void CloseAll()
    {
        if (Instance is not { } manager) return;
        foreach (var modal in manager.openedModals) modal.OnFinishClose.Add(() => CloseLast());
        CloseLast();
    }

    public static void SubscribeAdditionalTemplates(IEnumerable<Template> modals) => Instance!.modalTemplates.AddRange(modals);

    internal static void Forget(BaseModal modal) => Instance?.openedModals.Remove(modal);
}
