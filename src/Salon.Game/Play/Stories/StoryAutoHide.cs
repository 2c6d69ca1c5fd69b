using Salon.Engine.Core;

namespace Salon.Game.Play.Stories;

/// <summary>Hides the child's cut-scene a moment after its story has been told and skipped by itself.</summary>
public sealed class StoryAutoHide : Component
{
    /// <summary>The cut-scene it hides.</summary>
    public Salon_Screen_BabyCutScene? scene;

    /// <summary>Seconds of real time the finished story stays to be read.</summary>
    public float linger = 2.5f;

    private float since = -1f;

    /// <inheritdoc/>
    protected override void OnActivate() => since = -1f;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (scene == null || !scene.IsButtonPressed)
        {
            return;
        }

        since = since < 0f ? 0f : since + Time.UnscaledDeltaTime;
        if (since >= linger)
        {
            SceneObject.SetActive(false);
        }
    }
}
