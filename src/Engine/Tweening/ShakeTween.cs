using System.Numerics;

namespace Corvane.Engine;

/// <summary>
/// Shakes a vector around the value it holds when the shake first advances: <c>vibrato</c> swings, each pointing
/// up to <c>randomness</c> degrees away from straight back, scaled per axis by the strength, their amplitude
/// falling linearly to zero when fading out; it ends exactly on the start value.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] waypoints;
    private Vector3 origin;
    private bool begun;

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
    {
        this.getter = getter;
        this.setter = setter;
        Duration = Math.Max(duration, 0f);
        SetEase(Ease.Linear);
        waypoints = MakeWaypoints(strength, Math.Max(vibrato, 1), randomness, fadeOut, random);
    }

    private protected override void Apply(float progress)
    {
        if (!begun)
        {
            origin = getter();
            begun = true;
        }
        if (progress >= 1f)
        {
            setter(origin);
            return;
        }
        // Straight segments from the start through every swing and back to the start.
        var segments = waypoints.Length + 1;
        var position = progress * segments;
        var index = Math.Min((int)position, segments - 1);
        var a = index == 0 ? Vector3.Zero : waypoints[index - 1];
        var b = index == waypoints.Length ? Vector3.Zero : waypoints[index];
        setter(origin + Vector3.Lerp(a, b, position - index));
    }

    private static Vector3[] MakeWaypoints(Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
    {
        var points = new Vector3[vibrato];
        var direction = RandomUnit(random);
        var maxAngle = randomness * MathF.PI / 180f;
        for (var i = 0; i < vibrato; i++)
        {
            if (i > 0) direction = Turn(-direction, (float)(random.NextDouble() * 2 - 1) * maxAngle, random);
            var amplitude = fadeOut ? 1f - (i + 1f) / (vibrato + 1f) : 1f;
            points[i] = direction * strength * amplitude;
        }
        return points;
    }

    private static Vector3 RandomUnit(Random random)
    {
        while (true)
        {
            var v = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
            var length = v.Length();
            if (length is > 0.01f and <= 1f) return v / length;
        }
    }

    /// <summary>Rotates a unit vector by <paramref name="angle"/> radians about a random axis square to it.</summary>
    private static Vector3 Turn(Vector3 direction, float angle, Random random)
    {
        var axis = Vector3.Cross(direction, RandomUnit(random));
        if (axis.LengthSquared() < 1e-6f) return direction;
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)));
    }
}
