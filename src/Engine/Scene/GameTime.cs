namespace Corvane.Engine;

/// <summary>Frame timing: scaled frame time and a real-time clock since start-up that time scale does not touch.</summary>
public sealed class GameTime
{
    public float DeltaTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since start-up.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start-up.</summary>
    public double RealTimeSinceStartup { get; private set; }

    public long FrameCount { get; private set; }

    internal void Advance(float deltaTime)
    {
        DeltaTime = deltaTime * TimeScale;
        Time += DeltaTime;
        RealTimeSinceStartup += deltaTime;
        FrameCount++;
    }
}
