namespace Corvane.Engine;

/// <summary>Opens addresses with the system (web pages, the mail composer).</summary>
public interface IUrlOpener
{
    void Open(string url);
}
