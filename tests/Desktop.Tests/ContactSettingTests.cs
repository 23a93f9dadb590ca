/*
 * Tests that the contact setting yields a bare mail address from the environment or else the
 * default.
 */
using Corvane.Desktop.Hosting;

namespace Corvane.Desktop.Tests;

public class ContactSettingTests
{
    /// <summary>
    /// Surrounding blanks are trimmed, but a display name or a "?subject" part makes the whole
    /// value fall back, even though it contains a valid address.
    /// </summary>
    [Theory]
    [InlineData(null, ContactSetting.Default)]
    [InlineData("  ", ContactSetting.Default)]
    [InlineData("help@example.org", "help@example.org")]
    [InlineData(" help@example.org ", "help@example.org")]
    [InlineData("Help <help@example.org>", ContactSetting.Default)]
    [InlineData("help@example.org?subject=x", ContactSetting.Default)]
    [InlineData("not an address", ContactSetting.Default)]
    public void APlainMailAddressIsTakenAnythingElseGivesTheDefault(string? setting, string expected)
    {
        var previous = Environment.GetEnvironmentVariable(ContactSetting.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(ContactSetting.EnvironmentVariable, setting);
            Assert.Equal(expected, ContactSetting.Read());
        }
        finally
        {
            Environment.SetEnvironmentVariable(ContactSetting.EnvironmentVariable, previous);
        }
    }
}
