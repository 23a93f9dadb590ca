using Corvane.Engine;

namespace Corvane;

/// <summary>
/// Steps the volume on each press and shows the level as up to three lit bars: the level of the moment, also when
/// another sound button (the settings dialog's over the title's) changed it.
/// </summary>
internal sealed class SoundButton : Component
{
    private const float TRANSLUCENT = 0.4f;

    internal required CanvasGroup _bodyImage;
    internal required CanvasGroup _image1;
    internal required CanvasGroup _image2;
    internal required CanvasGroup _image3;

    private Button _self = null!;
    private int shownLevel = -1;

    protected override void Start()
    {
        _self = GetComponent<Button>()!;
        _self.OnClick.Add(() =>
        {
            AudioManager.UpdateVolume();
            Refresh();
        });
        Refresh();
    }

    protected override void Update()
    {
        if (AudioManager.Volume != shownLevel) Refresh();
    }

    private void Refresh()
    {
        var level = AudioManager.Volume;
        shownLevel = level;
        foreach (var group in new[] { _bodyImage, _image1, _image2, _image3 }) group.Alpha = TRANSLUCENT;
        if (level >= 1) _bodyImage.Alpha = _image1.Alpha = 1;
        if (level >= 2) _image2.Alpha = 1;
        if (level >= 3) _image3.Alpha = 1;
    }
}
