/*
 * Checks the help dialog and the contact mail it opens. The theory fixes the exact form of the
 * mail address line that ContactMail.Compose builds, so the button test can reuse Compose for its
 * expected value and only check the wiring. OpenHelp builds the scene with a recording opener in
 * place of the system's, so no mail program starts.
 */
using Corvane.Engine;
using Corvane.Orbisk.Tests.Support;

namespace Corvane.Orbisk.Tests.Frame;

public sealed class HelpTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the list of opened addresses starts empty
    /// each time.
    /// </summary>
    private readonly RecordingOpener opener = new();

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();

        /// <summary>
        /// Reports success at once, so the caller never waits.
        /// </summary>
        public Task<bool> Open(string url) { Opened.Add(url); return Task.FromResult(true); }
    }

    /// <summary>
    /// A space becomes %20, an ampersand %26, a line break %0A and the full-width colon its three
    /// UTF-8 bytes, %EF%BC%9A.
    /// </summary>
    [Theory]
    [InlineData("support@orbisk.example", "Orbisk", "1.0.0", "Linux",
        "mailto:support@orbisk.example?subject=Orbisk%E3%81%8A%E5%95%8F%E3%81%84%E5%90%88%E3%82%8F%E3%81%9B"
        + "&body=%0A%0Aversion%EF%BC%9A1.0.0%0APlatform%EF%BC%9ALinux")]
    [InlineData("help@example.org", "Orbisk Beta&Co", "2.10.3", "Android",
        "mailto:help@example.org?subject=Orbisk%20Beta%26Co%E3%81%8A%E5%95%8F%E3%81%84%E5%90%88%E3%82%8F%E3%81%9B"
        + "&body=%0A%0Aversion%EF%BC%9A2.10.3%0APlatform%EF%BC%9AAndroid")]
    public void TheMailEscapesSubjectAndBodyAsUtf8WithFullWidthColons(string address, string app, string version, string platform, string expected)
    {
        var mail = ContactMail.Compose(address, app, version, platform);

        Assert.Equal(expected, mail);
        // Splitting at & and = before unescaping works because those characters are escaped inside
        // the values: Beta&Co arrives as Beta%26Co and stays whole.
        var query = new Uri(mail).Query.TrimStart('?').Split('&').Select(p => p.Split('=')).ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));
        Assert.Equal(app + "お問い合わせ", query["subject"]);
        Assert.Equal("\n\nversion\uFF1A" + version + "\nPlatform\uFF1A" + platform, query["body"]);
    }

    [Fact]
    public void TheContactButtonOpensTheMailThroughTheSystemsOpener()
    {
        var scene = OpenHelp("support@orbisk.example", out var help);

        scene.Tap(help.contactButton.SceneObject);

        var expected = ContactMail.Compose("support@orbisk.example", OrbiskGame.Name, OrbiskGame.Version, ContactMail.PlatformName);
        // Comparing the whole list also catches a button that opens the mail twice.
        Assert.Equal(new[] { expected }, opener.Opened);
        // The version sent in the mail must be three numbers separated by dots, such as 1.0.0.
        Assert.Matches(@"^\d+\.\d+\.\d+$", OrbiskGame.Version);
    }

    [Fact]
    public void WithoutAnAddressTheContactButtonShowsItCannotBeUsed()
    {
        var scene = OpenHelp("", out var help);

        Assert.False(help.contactButton.Interactable);
        // The tap shows that the button is really dead and not only marked as such.
        scene.Tap(help.contactButton.SceneObject);
        Assert.Empty(opener.Opened);
    }

    [Fact]
    public void TheCloseButtonClosesTheHelp()
    {
        var scene = OpenHelp("support@orbisk.example", out var help);

        scene.Tap(help.closeButton.SceneObject);
        scene.Run(0.4f);

        Assert.False(ModalManager.IsOpened);
    }

    /// <summary>
    /// The address is passed in through the host settings, where an empty one stands for no contact
    /// address.
    /// </summary>
    private Scene OpenHelp(string contactEmail, out FAQModal help)
    {
        var scene = TestScene.WithFrame(platform: new Platform { UrlOpener = opener }, settings: new HostSettings { ContactEmail = contactEmail });
        scene.Tick(TestScene.Frame);
        // The help's template is subscribed before Open asks for the dialog.
        ModalManager.SubscribeAdditionalTemplates(RuleTemplates.Modals);
        help = ModalManager.Open<FAQModal>();
        // Runs the opening animation out, so that the buttons take the taps that follow.
        scene.Run(0.4f);
        return scene;
    }
}
