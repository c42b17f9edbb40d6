using StrutSquad.Engine.Scene;

/// <summary>The icon that pops up over a character. For now the girls only look for it among their children.</summary>
public sealed class PopUpIndicator : Behaviour
{
}
