using Corvane.Engine;

namespace Corvane.Orbisk;

/// <summary>Answers to common questions, and a button that starts a mail to the maker with the version and platform filled in.</summary>
public sealed class FAQModal : BaseModal
{
    internal Button closeButton = null!;
    internal Button background = null!;
    internal Button contactButton = null!;

    protected override void Awake()
    {
        closeButton.OnClick.Add(Close);
        background.OnClick.Add(Close);
        // Without an address the button could do nothing, so it shows that it cannot.
        contactButton.Interactable = !string.IsNullOrEmpty(Const.contactEmail);
        // Where no mail program opens, the address itself is shown to be copied.
        contactButton.OnClick.Add(() => LinkOpener.Open(
            ContactMail.Compose(Const.contactEmail, OrbiskGame.Name, OrbiskGame.Version, ContactMail.PlatformName), shown: Const.contactEmail));
    }
}
