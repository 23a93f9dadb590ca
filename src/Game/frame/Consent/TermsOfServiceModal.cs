namespace Corvane.Orbisk;

/// <summary>The terms of service; the text is part of the template.</summary>
public sealed class TermsOfServiceModal : ClosableModal
{
}
