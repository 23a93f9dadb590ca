namespace Corvane.Orbisk;

/// <summary>Who made the game and whose data and type it uses; the text is part of the template.</summary>
internal sealed class CreditModal : ClosableModal
{
}
