using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk;

namespace Corvane;

/// <summary>
/// The sound button in its two shapes, a round one over a map and a pill in a dialog's row: a speaker whose three
/// waves light up to the volume level, each press stepping it.
/// </summary>
internal static class SoundTemplates
{
    /// <summary>The round sound button, captioned "音量", at <paramref name="position"/> from <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static Button RoundButton(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var button = FrameUi.RoundButton("SoundButton", parent, anchor, position, "音量", out var iconPlace);
        ShowLevels(button, iconPlace);
        return button;
    }

    /// <summary>Makes <paramref name="button"/> step the volume, drawing the speaker and its waves into <paramref name="iconPlace"/>.</summary>
    public static void ShowLevels(Button button, SceneObject iconPlace) =>
        button.SceneObject.AddComponent(new SoundButton
        {
            _bodyImage = Layer("Speaker", iconPlace, IconPainter.Speaker),
            _image1 = Layer("Wave1", iconPlace, IconPainter.SoundWave(1)),
            _image2 = Layer("Wave2", iconPlace, IconPainter.SoundWave(2)),
            _image3 = Layer("Wave3", iconPlace, IconPainter.SoundWave(3)),
        });

    // Each picture has its own canvas group so that the button can dim it alone.
    private static CanvasGroup Layer(string name, SceneObject place, Sprite picture) =>
        FrameUi.IconPicture(name, place, picture).AddComponent(new CanvasGroup { BlocksRaycasts = false });
}
