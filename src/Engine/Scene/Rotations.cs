using System.Numerics;

namespace Corvane.Engine;

/// <summary>Conversions between quaternions and Euler angles in degrees.</summary>
public static class Rotations
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>A rotation of <paramref name="euler"/> degrees about Z, then X, then Y.</summary>
    public static Quaternion FromEuler(Vector3 euler) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, euler.Y * DegToRad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, euler.X * DegToRad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, euler.Z * DegToRad);

    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        var x = MathF.Asin(Math.Clamp(-m.M32, -1f, 1f));
        float y, z;
        if (MathF.Abs(m.M32) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(x, y, z) / DegToRad;
    }
}
