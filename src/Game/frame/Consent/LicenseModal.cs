namespace Corvane.Orbisk;

/// <summary>The licences of the software the game ships with; the text is part of the template.</summary>
internal sealed class LicenseModal : ClosableModal
{
}
