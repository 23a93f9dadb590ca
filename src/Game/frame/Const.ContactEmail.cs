namespace Corvane;

public static partial class Const
{
    /// <summary>The address the help dialog offers for contact: a deployment setting that the host gives at start-up; empty until then.</summary>
    public static string contactEmail { get; set; } = "";
}
