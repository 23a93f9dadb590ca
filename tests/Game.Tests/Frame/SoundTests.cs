/*
 * Checks music, sound effects, the stored volume level and the buttons that change it. A
 * RecordingAudio stands in for both the sound library and the platform's audio, so the tests read
 * starts, clips and volumes from its two players. Most tests build a scene, tick it once so the
 * managers are ready, act through AudioManager or by tapping, and then compare the players with
 * the preferences. The picture on the sound button is read through Lit.
 */
using System.Numerics;
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class SoundTests
{
    private readonly RecordingAudio audio = new();

    /// <summary>
    /// Players are told apart by the order in which they were made: music first, effects second.
    /// The lookup happens at each read, so it works only once a scene has made them.
    /// </summary>
    private RecordingAudio.Player Music => audio.Players[0];

    private RecordingAudio.Player Effects => audio.Players[1];

    [Fact]
    public void AFirstStartStoresFullVolumeAndPressesCycleThroughTheLevels()
    {
        var scene = TestScene.WithFrame(sounds: audio, platform: new Platform { Audio = audio });
        scene.Tick(TestScene.Frame);

        Assert.Equal(3, AudioManager.Volume);
        Assert.Equal(3, scene.Platform.Preferences.GetInt(Const.SaveKeys.AudioVolume));

        var stored = new List<int>();
        var volumes = new List<float>();
        // Starting from the full level 3, the first press wraps to 0 and the next three climb
        // back: 0, 1, 2, 3, heard as 0, 0.1, 0.4 and 1.
        for (var i = 0; i < 4; i++)
        {
            AudioManager.UpdateVolume();
            stored.Add(scene.Platform.Preferences.GetInt(Const.SaveKeys.AudioVolume));
            volumes.Add(Music.Volume);
            Assert.Equal(Music.Volume, Effects.Volume);
        }

        Assert.Equal(new[] { 0, 1, 2, 3 }, stored);
        Assert.Equal(new[] { 0f, 0.1f, 0.4f, 1f }, volumes);
    }

    [Fact]
    public void TheStoredLevelIsAppliedAtItsFirstRead()
    {
        var scene = TestScene.WithFrame(sounds: audio, platform: new Platform { Audio = audio });
        // Stored before the first tick, so the level is there when it is first read; nothing is
        // stored otherwise and the volume would come out as 3.
        scene.Platform.Preferences.SetInt(Const.SaveKeys.AudioVolume, 0);
        scene.Tick(TestScene.Frame);

        Assert.Equal(0, AudioManager.Volume);
        Assert.Equal((0f, 0f), (Music.Volume, Effects.Volume));
    }

    [Fact]
    public void TheSameMusicIsNotRestartedAndOtherMusicStartsFromTheBeginning()
    {
        var scene = TestScene.WithFrame(sounds: audio, platform: new Platform { Audio = audio });
        scene.Tick(TestScene.Frame);

        AudioManager.PlayBGM(Const.BGM.Title);
        AudioManager.PlayBGM(Const.BGM.Title);
        // Two calls with the same music count as one start, so a view may ask for its music again
        // without a break in it.
        Assert.Equal(1, Music.Starts);
        Assert.True(Music.Loop);

        AudioManager.PlayBGM(Const.BGM.Main);
        Assert.Equal(("bgm-Main", 2), (Music.Clip!.Name, Music.Starts));

        AudioManager.StopBGM();
        Assert.False(Music.IsPlaying);
        AudioManager.PlayBGM(Const.BGM.Main);
        // The same music does start again after a stop: the count goes from 2 to 3, so what
        // matters is whether it is playing and not only which clip was last.
        Assert.Equal(3, Music.Starts);
    }

    [Fact]
    public void EffectsOverlapOnTheirOwnPlayer()
    {
        var scene = TestScene.WithFrame(sounds: audio, platform: new Platform { Audio = audio });
        scene.Tick(TestScene.Frame);

        AudioManager.PlayOneShot(Const.SE.OpenCity);
        AudioManager.PlayOneShot(Const.SE.Faild);

        // Both effects are kept in order on the effects player, and the music player's count of
        // starts stays at 0.
        Assert.Equal(new[] { "se-OpenCity", "se-Faild" }, Effects.OneShots.Select(c => c.Name));
        Assert.Equal(0, Music.Starts);
    }

    [Fact]
    public void OffTheMobilePlatformsThereIsNoVibration()
    {
        TestScene.Fresh();
        // The call itself must pass without an exception on a platform that has no vibration.
        Vibrate.Play();
        Assert.Equal(Vibrate.SupportsVibration.NotSupport, Vibrate.Supports);
    }

    /// <summary>
    /// Level 0 dims the speaker as well, so nothing is lit; each level above it adds one picture.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "Speaker Wave1")]
    [InlineData(2, "Speaker Wave1 Wave2")]
    [InlineData(3, "Speaker Wave1 Wave2 Wave3")]
    public void TheStoredLevelLightsTheSpeakerAndAsManyWavesAndDimsTheRest(int level, string lit)
    {
        var (scene, button) = SceneWithSoundButton();
        scene.Platform.Preferences.SetInt(Const.SaveKeys.AudioVolume, level);
        scene.Tick(TestScene.Frame);

        Assert.Equal(lit, Lit(button));
    }

    [Fact]
    public void FourPressesGoFromFullVolumeThroughSilenceBackToFullStoringEachAndThePictureFollows()
    {
        var (scene, button) = SceneWithSoundButton();
        scene.Tick(TestScene.Frame);
        Assert.Equal("Speaker Wave1 Wave2 Wave3", Lit(button));

        var seen = new List<(int, string)>();
        for (var press = 0; press < 4; press++)
        {
            // The level and the picture are read right after the tap, with no further tick of the
            // test's own.
            scene.Tap(button.SceneObject);
            seen.Add((scene.Platform.Preferences.GetInt(Const.SaveKeys.AudioVolume), Lit(button)));
        }

        Assert.Equal(new[] { (0, ""), (1, "Speaker Wave1"), (2, "Speaker Wave1 Wave2"), (3, "Speaker Wave1 Wave2 Wave3") }, seen);
        Assert.Equal(1f, Effects.Volume);
    }

    [Fact]
    public void ASoundButtonShowsTheLevelAnotherOneSet()
    {
        // The title's button under the settings dialog's.
        var (scene, title) = SceneWithSoundButton();
        // Set 300 units to the side of the first button, so the tap lands on this one alone.
        var settings = SoundTemplates.RoundButton(ModalManager.Instance!.SceneObject.Parent!, new Vector2(0.5f), new Vector2(300, 0));
        scene.Tick(TestScene.Frame);

        scene.Tap(settings.SceneObject);
        // The extra frame lets the button that was not tapped take over the new level.
        scene.Tick(TestScene.Frame);

        Assert.Equal(("", ""), (Lit(settings), Lit(title)));
    }

    [Fact]
    public void AButtonSoundPlaysItsEffectOnEveryPressAndWithoutAButtonDoesNothing()
    {
        var scene = TestScene.WithFrame(sounds: audio, platform: new Platform { Audio = audio });
        var canvas = ModalManager.Instance!.SceneObject.Parent!;
        var back = FrameUi.WithSound(Place("Back", canvas, -200).AddComponent<Button>(), Const.SE.BackButton);
        // ButtonSound without a Button beside it: the tap on it must neither throw nor play
        // anything.
        Place("Mute", canvas, 200).AddComponent(new ButtonSound { onClick = Const.SE.Unavailable });
        scene.Tick(TestScene.Frame);

        scene.Tap(back.SceneObject);
        scene.Tap(back.SceneObject);
        // The centre of the 1280 × 800 screen is (640, 400), so this hits the square placed 200 to
        // the right.
        scene.TapAt(new Vector2(640 + 200, 400));

        Assert.Equal(new[] { "se-BackButton", "se-BackButton" }, Effects.OneShots.Select(c => c.Name));
    }

    [Fact]
    public void ADialogsCloseButtonSoundsAsItCloses()
    {
        var scene = TestScene.WithFrame(sounds: audio, platform: new Platform { Audio = audio });
        scene.Tick(TestScene.Frame);
        var modal = ModalManager.Open<SimpleModal>();
        scene.Run(0.5f);

        scene.Tap(modal.SceneObject, "Body/CloseButton");
        scene.Run(0.5f);

        Assert.True(modal.IsDestroyed);
        // Exactly one effect is expected, so opening the dialog must stay silent.
        Assert.Equal(new[] { "se-Close" }, Effects.OneShots.Select(c => c.Name));
    }

    private (Scene, Button) SceneWithSoundButton()
    {
        var scene = TestScene.WithFrame(sounds: audio, platform: new Platform { Audio = audio });
        var canvas = ModalManager.Instance!.SceneObject.Parent!;
        return (scene, SoundTemplates.RoundButton(canvas, new Vector2(0.5f), Vector2.Zero));
    }

    /// <summary>
    /// Puts a white square of 100 units on the canvas, x units from its middle, as something to
    /// tap.
    /// </summary>
    private static SceneObject Place(string name, SceneObject parent, float x)
    {
        var place = FrameUi.Centered(name, parent, new Vector2(100), new Vector2(x, 0));
        place.AddComponent(new Image { Color = Color.White });
        return place;
    }

    /// <summary>The names of the pictures shown fully opaque, in drawing order; every other one must be at the dimmed alpha.</summary>
    private static string Lit(Button button)
    {
        var sound = button.GetComponent<SoundButton>()!;
        var groups = new[] { sound._bodyImage, sound._image1, sound._image2, sound._image3 };
        // Alpha is compared exactly, so a picture caught halfway through a fade would fail here
        // instead of being counted as dimmed.
        Assert.All(groups, g => Assert.Contains(g.Alpha, new[] { 0.4f, 1f }));
        return string.Join(" ", groups.Where(g => g.Alpha == 1f).Select(g => g.SceneObject.Name));
    }
}
