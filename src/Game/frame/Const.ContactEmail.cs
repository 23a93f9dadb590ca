namespace Corvane;

public static partial class Const
{
    /// <summary>The address the help dialog offers for contact: a deployment setting that the host gives with the scene.</summary>
    public static string contactEmail => Orbisk.HostSettings.Current.ContactEmail;
}
