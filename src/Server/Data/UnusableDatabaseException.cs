namespace Orbisk.Server.Data;

/// <summary>A database the server cannot start on. The message is the one line the operator reads: cause and file.</summary>
internal sealed class UnusableDatabaseException(string message, Exception? cause = null) : Exception(message, cause);
