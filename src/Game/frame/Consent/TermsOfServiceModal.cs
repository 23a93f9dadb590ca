namespace Corvane.Orbisk;

/// <summary>The terms of service; the text is part of the template.</summary>
internal sealed class TermsOfServiceModal : ClosableModal
{
}
