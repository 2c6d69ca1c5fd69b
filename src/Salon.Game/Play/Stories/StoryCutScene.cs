using Salon.Engine.Audio;
using Salon.Engine.Core;
using Salon.Engine.UI;

namespace Salon.Game.Play.Stories;

/// <summary>
/// What the story cut-scenes share: the story types itself out letter by letter with a typing sound, which stops when
/// the typing ends or the cut-scene's button is pressed.
/// </summary>
public abstract class StoryCutScene : Component
{
    /// <summary>The story text; its content as authored is the story. Its object carries the typing sound.</summary>
    public Text? txt;

    /// <summary>Seconds of game time between two letters.</summary>
    internal const float LetterDelay = 0.065f;

    private string? story;
    private bool isButtonPressed;
    private bool typing;
    private bool soundPending;

    /// <summary>The story being told.</summary>
    public string Story => story ?? txt?.Value ?? string.Empty;

    /// <summary>True once its button was pressed (or, for the baby cut-scene, treated as pressed).</summary>
    public bool IsButtonPressed => isButtonPressed;

    /// <inheritdoc/>
    protected override void OnActivate()
    {
        // The story is what the text held first: a typing cut short must not shorten it next time.
        story ??= txt?.Value ?? string.Empty;
        if (txt != null)
        {
            txt.Value = string.Empty;
        }

        // The sound starts before the typing, whose end (at once for an empty story) stops it. Its object may be
        // switched on just after this one: then it starts with the next frame, unless the typing is over by then.
        typing = true;
        AudioSource? sound = TypingSound;
        soundPending = sound != null && !sound.SceneObject.ActiveInHierarchy;
        sound?.Play();
        StartSequence(PlayText());
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (soundPending)
        {
            soundPending = false;
            if (typing)
            {
                TypingSound?.Play();
            }
        }
    }

    /// <summary>The button's common step: the typing sound stops, the press is felt and remembered.</summary>
    protected void Pressed()
    {
        soundPending = false;
        TypingSound?.Stop();
        GameplayFeedback.Button();
        isButtonPressed = true;
    }

    /// <summary>Runs once the whole story is shown.</summary>
    protected virtual void TypingEnded()
    {
    }

    private AudioSource? TypingSound => txt.IsAlive() ? txt.SceneObject.GetComponent<AudioSource>() : null;

    private IEnumerator<Wait> PlayText()
    {
        string text = story ?? string.Empty;
        for (int i = 0; i < text.Length; i++)
        {
            if (txt != null)
            {
                txt.Value += text[i];
            }

            yield return Wait.ForSeconds(LetterDelay);
        }

        typing = false;
        soundPending = false;
        TypingSound?.Stop();
        TypingEnded();
    }
}
