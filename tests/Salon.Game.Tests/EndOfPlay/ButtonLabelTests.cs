/*
 * Estimates the width of each label on a wide icon button and checks that it clears the icon on
 * the left and the rounded end on the right.
 */
using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;
using Salon.Game.Scenes;

namespace Salon.Game.Tests.EndOfPlay;

public sealed class ButtonLabelTests
{
    // Bold capitals run about 0.62 of the font size a letter.
    private const float LetterWidth = 0.62f;

    [Fact]
    public void Every_label_beside_an_icon_fits_between_the_icon_and_the_rounded_end()
    {
        using var run = new GameRun(GameScenes.Gameplay, level: 1);
        // Inactive buttons are included, since most screens are closed at this point.
        List<Button> iconButtons = SceneObject.FindObjectsOfType<Button>(includeInactive: true)
            .Where(b => b.SceneObject.FindChild("Icon") != null && b.SceneObject.FindChild("Label") != null)
            .Where(b => b.GetComponent<UIRect>()!.SizeDelta.X >= 1.5f * b.GetComponent<UIRect>()!.SizeDelta.Y) // the pills
            .ToList();
        // Assert.All passes on an empty list, so one known button proves that the filter found
        // something.
        Assert.Contains(iconButtons, b => b.SceneObject.Name == "PauseRestartButton");

        Assert.All(iconButtons, b =>
        {
            Vector2 button = b.GetComponent<UIRect>()!.SizeDelta;
            SceneObject labelObject = b.SceneObject.FindChild("Label")!;
            Text label = labelObject.GetComponent<Text>()!;
            UIRect box = labelObject.GetComponent<UIRect>()!;
            // Ten letters at size 30 give 0.62 * 30 * 10 / 2 = 93 to each side of the label's
            // centre.
            float textHalf = LetterWidth * label.FontSize * label.Value.Length / 2f;
            float textRight = box.AnchoredPosition.X + textHalf;
            // Positions count from the button's centre: at 300x100 the icon ends at -150 + 58 =
            // -92, and text may reach 150 - 12 = 138.
            float iconRight = (-button.X / 2f) + (button.Y * 0.58f);
            Assert.True(
                textRight <= (button.X / 2f) - (button.Y * 0.12f) && box.AnchoredPosition.X - textHalf >= iconRight,
                $"{b.SceneObject.Name}: \"{label.Value}\" at {label.FontSize} runs from {box.AnchoredPosition.X - textHalf} to {textRight} on a {button.X}x{button.Y} button");
        });
    }
}
