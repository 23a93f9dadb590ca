/*
 * Sets the environment variable that SocialPageSetting names and checks that Read returns a
 * trimmed web address, or null for a blank, relative or script value.
 */
using Corvane.Desktop.Hosting;

namespace Corvane.Desktop.Tests;

public class SocialPageSettingTests
{
    [Theory]
    [InlineData(null, null)]
    [InlineData(" ", null)]
    [InlineData(" https://social.example/orbisk ", "https://social.example/orbisk")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("social.example/orbisk", null)]
    public void AWebAddressIsTakenAnythingElseLeavesNoPage(string? setting, string? expected)
    {
        // Saved so that the finally block can restore it, since the variable is shared by the
        // whole process.
        var previous = Environment.GetEnvironmentVariable(SocialPageSetting.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(SocialPageSetting.EnvironmentVariable, setting);
            Assert.Equal(expected, SocialPageSetting.Read());
        }
        finally
        {
            Environment.SetEnvironmentVariable(SocialPageSetting.EnvironmentVariable, previous);
        }
    }
}
