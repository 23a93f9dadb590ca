namespace Corvane.Engine;

/// <summary>Makes audio players; the desktop backend plays them, the silent one only records state.</summary>
public interface IAudioBackend
{
    IAudioPlayer CreatePlayer();
}
