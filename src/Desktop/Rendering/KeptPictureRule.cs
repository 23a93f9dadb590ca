namespace Corvane.Desktop.Rendering;

/// <summary>
/// Decides, frame by frame, how one kept subtree is drawn: from its picture while it looks as the picture shows it;
/// part by part while it keeps changing (a fade, a press, a count going up), since a picture taken then would be shown
/// once; photographed anew once its look has come to rest.
/// </summary>
internal sealed class KeptPictureRule
{
    private readonly KeptLook last = new();
    private readonly KeptLook shown = new();
    private readonly LookRest<int> rest = new();
    private bool hasPicture;
    private int version;

    public enum Way { Parts, Photograph, Picture }

    /// <summary>The way to draw the subtree looking as <paramref name="look"/> at <paramref name="seconds"/>.</summary>
    public Way Choose(KeptLook look, double seconds)
    {
        if (hasPicture && shown.SameAs(look)) return Way.Picture;
        if (version == 0 || !last.SameAs(look))
        {
            last.CopyFrom(look);
            version++;
        }
        if (!rest.Rests(version, seconds)) return Way.Parts;
        shown.CopyFrom(look);
        hasPicture = true;
        return Way.Photograph;
    }

    /// <summary>Notes that the picture just taken is not to be shown again (it is not final), or that none could be taken.</summary>
    public void Forget() => hasPicture = false;
}
