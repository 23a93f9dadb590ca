namespace Corvane.Orbisk;

/// <summary>The privacy policy; the text is part of the template.</summary>
public sealed class PrivacyModal : ClosableModal
{
}
