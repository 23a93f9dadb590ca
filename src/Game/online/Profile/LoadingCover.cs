using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>
/// A loading indicator over a dialog's panel while its record is read: shown once the dialog has opened, unless
/// the read is already over, and closed when the read ends, whether it brought the record or failed.
/// </summary>
internal sealed class LoadingCover
{
    private readonly SceneObject cover;
    private LoadingModal? loading;

    public LoadingCover(BaseModal dialog, SceneObject cover)
    {
        this.cover = cover;
        dialog.OnFinishOpen.Add(Open);
    }

    public bool IsDone { get; private set; }

    public void Done()
    {
        IsDone = true;
        if (loading is { IsDestroyed: false } shown && !shown.SceneObject.IsDestroyed) shown.Close();
        loading = null;
    }

    /// <summary>Covers the panel again for another read.</summary>
    public void Again()
    {
        IsDone = false;
        Open();
    }

    private void Open()
    {
        if (IsDone) return;
        loading = ModalManager.Open<LoadingModal>();
        loading.SetParent(cover);
    }
}
