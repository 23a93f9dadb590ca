namespace Corvane.Orbisk;

/// <summary>The privacy policy; the text is part of the template.</summary>
internal sealed class PrivacyModal : ClosableModal
{
}
