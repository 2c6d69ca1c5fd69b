using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Game.Play.Stories;

/// <summary>
/// Turns the required look on its card, so the sides and the back can be seen before cutting: the arrows (or a
/// sideways drag over the picture) step round front, right, back and left. Each opening starts at the front.
/// </summary>
public sealed class LookTurner : Component
{
    /// <summary>The names of the angles, in turning order.</summary>
    public static readonly string[] AngleNames = { "FRONT", "RIGHT SIDE", "BACK", "LEFT SIDE" };

    /// <summary>The card's picture.</summary>
    public Image? picture;

    /// <summary>The line that names the angle shown.</summary>
    public Text? caption;

    private int angle;
    private float dragged;

    /// <summary>The angle shown (0 the front).</summary>
    public int Angle => angle;

    /// <summary>Turns the look one step to the left.</summary>
    public void Button_TurnLeftClicked()
    {
        Turn(-1);
        GameplayFeedback.Button();
    }

    /// <summary>Turns the look one step to the right.</summary>
    public void Button_TurnRightClicked()
    {
        Turn(1);
        GameplayFeedback.Button();
    }

    /// <summary>A drag over the picture: a sideways swipe of a quarter of it turns one step.</summary>
    public void OnPictureDrag(Vector2 delta) => dragged += delta.X;

    /// <summary>The drag over the picture ended.</summary>
    public void OnPictureDragEnd(Vector2 at)
    {
        UIRect? r = picture?.Rect;
        float step = r != null ? MathF.Max(40f, r.ScreenRect.Width / 4f) : 120f;
        if (MathF.Abs(dragged) >= step)
        {
            Turn(dragged > 0f ? -1 : 1);
        }

        dragged = 0f;
    }

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        angle = 0;
        dragged = 0f;
        Show();
    }

    private void Turn(int by)
    {
        int n = AngleNames.Length;
        angle = (((angle + by) % n) + n) % n;
        Show();
    }

    private void Show()
    {
        if (caption != null)
        {
            caption.Value = AngleNames[angle];
        }

        LevelStage? stage = Salon_LevelHandler.Instance.IsAlive() ? Salon_LevelHandler.Instance.GetComponent<LevelStage>() : null;
        if (picture != null && stage != null && stage.LookAt(angle) is { } look)
        {
            picture.Picture = look;
        }
    }
}
