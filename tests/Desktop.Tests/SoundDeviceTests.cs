/*
 * Plays synthesized music and an effect through RaylibAudio while a parec process records the
 * monitor of the default output, then checks that the recording is long enough and audible. The
 * recorder has to be running before playback is judged, and the music is stopped only after the
 * recording has been read.
 */
using System.Diagnostics;
using Corvane.Desktop.Audio;
using Corvane.Engine;

namespace Corvane.Desktop.Tests;

/// <summary>The audio backend against a real device: the null sink of the sound server that test.sh starts.</summary>
public class SoundDeviceTests
{
    private const int Rate = 44100;

    [SoundServerFact]
    public void MusicAndEffectsReachTheDeviceWithoutHoldingUpTheCaller()
    {
        var audio = RaylibAudio.TryOpen();
        Assert.NotNull(audio);
        using (audio)
        {
            var sounds = new SynthesizedSounds();
            var music = audio!.CreatePlayer();
            var effects = audio.CreatePlayer();
            music.Clip = sounds.Music(Const.BGM.Title);
            music.Loop = true;
            using var recorder = StartRecorder();

            // A feed that cannot keep up with the device's period used to spin here for ever.
            var started = Task.Run(() =>
            {
                music.Play();
                effects.PlayOneShot(sounds.Effect(Const.SE.OpenBomb)!);
            });
            Assert.True(started.Wait(TimeSpan.FromSeconds(30)), "starting the music did not return");
            Assert.True(music.IsPlaying);

            var recording = Record(recorder, seconds: 2);
            Assert.True(recording.Max(Math.Abs) > 0.05f, "nothing audible reached the device");

            music.Stop();
            Assert.False(music.IsPlaying);
        }
    }

    private static Process StartRecorder()
    {
        var start = new ProcessStartInfo("parec") { RedirectStandardOutput = true, UseShellExecute = false };
        // The monitor device gives back what is being played to the output. Raw mono 32-bit floats
        // let Record copy the bytes straight into samples.
        foreach (var argument in new[] { "--device=@DEFAULT_MONITOR@", "--raw", "--format=float32le", "--channels=1", $"--rate={Rate}" })
        {
            start.ArgumentList.Add(argument);
        }
        return Process.Start(start)!;
    }

    /// <summary>Reads that many seconds of what the device played, then stops the recorder.</summary>
    private static float[] Record(Process recorder, int seconds)
    {
        // Two seconds at 44100 samples of 4 bytes come to 352800 bytes.
        var bytes = new byte[seconds * Rate * sizeof(float)];
        // Completes when the buffer is full. If the stream ends early it returns a smaller count
        // and does not throw, which the assertion below reports.
        var read = recorder.StandardOutput.BaseStream.ReadAtLeastAsync(bytes, bytes.Length, throwOnEndOfStream: false).AsTask();
        var finished = read.Wait(TimeSpan.FromSeconds(60));
        // Killed before the assertion, so that parec does not keep running when the test fails.
        recorder.Kill();
        // Testing finished first keeps read.Result from blocking on a read that timed out.
        Assert.True(finished && read.Result == bytes.Length, "the recorder got no sound from the device");
        var samples = new float[bytes.Length / sizeof(float)];
        Buffer.BlockCopy(bytes, 0, samples, 0, bytes.Length);
        return samples;
    }
}
