namespace Corvane.Desktop.App;

/// <summary>A reason the game cannot start that the player can mend, told in one line: what failed, and where.</summary>
internal sealed class StartupFailure : Exception
{
    public StartupFailure(string message) : base(message) { }
}
