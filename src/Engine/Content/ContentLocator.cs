namespace Corvane.Engine;

/// <summary>Finds the content folder: ORBISK_CONTENT, else the first content/generated found walking up from the app.</summary>
public static class ContentLocator
{
    public static string DefaultRoot() { throw new NotImplementedException(); }
}
