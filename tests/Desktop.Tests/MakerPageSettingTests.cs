using Corvane.Desktop.Hosting;

namespace Corvane.Desktop.Tests;

public class MakerPageSettingTests
{
    [Theory]
    [InlineData(null, MakerPageSetting.Default)]
    [InlineData("  ", MakerPageSetting.Default)]
    [InlineData("https://corvane.example.org/orbisk", "https://corvane.example.org/orbisk")]
    [InlineData(" http://example.org ", "http://example.org/")]
    [InlineData("javascript:alert(1)", MakerPageSetting.Default)]
    [InlineData("file:///etc/passwd", MakerPageSetting.Default)]
    [InlineData("example.org", MakerPageSetting.Default)]
    public void AnAbsoluteWebAddressIsTakenAnythingElseLeavesThePageUnset(string? setting, string expected)
    {
        // The variable belongs to the whole process, so the earlier value is put back even when
        // the assertion fails; a null value removes it.
        var previous = Environment.GetEnvironmentVariable(MakerPageSetting.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(MakerPageSetting.EnvironmentVariable, setting);
            Assert.Equal(expected, MakerPageSetting.Read());
        }
        finally
        {
            Environment.SetEnvironmentVariable(MakerPageSetting.EnvironmentVariable, previous);
        }
    }
}
