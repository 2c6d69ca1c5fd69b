namespace Salon.Game.Play.Stories;

/// <summary>The child customer's cut-scene: the story types itself out with a typing sound; Skip ends it.</summary>
public sealed class Salon_Screen_BabyCutScene : StoryCutScene
{
    /// <summary>Stops the typing sound and marks the cut-scene as skipped (its scene binding hides it).</summary>
    public void Button_SkipClicked() => Pressed();

    /// <inheritdoc/>
    protected override void TypingEnded()
    {
        if (!IsButtonPressed)
        {
            Button_SkipClicked();
        }
    }
}
