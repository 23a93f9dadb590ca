/*
 * Runs AudioManager against a recording backend to check volume levels, music restarts and
 * overlapping effects. xUnit builds a new instance for each test, so the constructor and Dispose
 * swap the platform's backend around every single one. The scene creates the players, and the
 * tests read what reached them.
 */
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Read before the constructor's body replaces the backend, so this keeps the one to restore.
    /// </summary>
    private readonly IAudioBackend previousBackend = Platform.Audio;
    private readonly RecordingAudio audio = new();

    public AudioManagerTests() => Platform.Audio = audio;

    public void Dispose() => Platform.Audio = previousBackend;

    /// <summary>
    /// Music is the first player in the list and effects the second; both exist only after a scene
    /// has created them.
    /// </summary>
    private RecordingAudio.Player Music => audio.Players[0];

    private RecordingAudio.Player Effects => audio.Players[1];

    [Fact]
    public void AFirstStartStoresFullVolumeAndPressesCycleThroughTheLevels()
    {
        var scene = TestScene.WithFrame(sounds: audio);
        scene.Tick(TestScene.Frame);

        Assert.Equal(3, AudioManager.Volume);
        Assert.Equal(3, PreferenceStore.Current.GetInt(Const.SaveKeys.AudioVolume));

        var stored = new List<int>();
        var volumes = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            // From 3 the first press wraps to 0, then the level climbs back by one each time.
            AudioManager.UpdateVolume();
            stored.Add(PreferenceStore.Current.GetInt(Const.SaveKeys.AudioVolume));
            volumes.Add(Music.Volume);
            Assert.Equal(Music.Volume, Effects.Volume);
        }

        Assert.Equal(new[] { 0, 1, 2, 3 }, stored);
        Assert.Equal(new[] { 0f, 0.1f, 0.4f, 1f }, volumes);
    }

    [Fact]
    public void TheStoredLevelIsAppliedAtItsFirstRead()
    {
        var scene = TestScene.WithFrame(sounds: audio);
        // Set before the first tick, so the manager finds it when it reads the level.
        PreferenceStore.Current.SetInt(Const.SaveKeys.AudioVolume, 0);
        scene.Tick(TestScene.Frame);

        Assert.Equal(0, AudioManager.Volume);
        Assert.Equal((0f, 0f), (Music.Volume, Effects.Volume));
    }

    [Fact]
    public void TheSameMusicIsNotRestartedAndOtherMusicStartsFromTheBeginning()
    {
        var scene = TestScene.WithFrame(sounds: audio);
        scene.Tick(TestScene.Frame);

        AudioManager.PlayBGM(Const.BGM.Title);
        AudioManager.PlayBGM(Const.BGM.Title);
        // The second call for the playing title music adds no start.
        Assert.Equal(1, Music.Starts);
        Assert.True(Music.Loop);

        AudioManager.PlayBGM(Const.BGM.Main);
        Assert.Equal(("bgm-Main", 2), (Music.Clip!.Name, Music.Starts));

        AudioManager.StopBGM();
        Assert.False(Music.IsPlaying);
        AudioManager.PlayBGM(Const.BGM.Main);
        // After a stop, even the same music starts again.
        Assert.Equal(3, Music.Starts);
    }

    [Fact]
    public void EffectsOverlapOnTheirOwnPlayer()
    {
        var scene = TestScene.WithFrame(sounds: audio);
        scene.Tick(TestScene.Frame);

        AudioManager.PlayOneShot(Const.SE.OpenCity);
        AudioManager.PlayOneShot(Const.SE.Faild);

        Assert.Equal(new[] { "se-OpenCity", "se-Faild" }, Effects.OneShots.Select(c => c.Name));
        Assert.Equal(0, Music.Starts);
    }

    [Fact]
    public void OffTheMobilePlatformsThereIsNoVibration()
    {
        // Has to return without throwing.
        Vibrate.Play();
        Assert.Equal(Vibrate.SupportsVibration.NotSupport, Vibrate.Supports);
    }
}
