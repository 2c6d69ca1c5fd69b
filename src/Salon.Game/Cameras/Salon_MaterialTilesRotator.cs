using System.Numerics;
using Salon.Engine.Core;
using Salon.Engine.Rendering;

namespace Salon.Game.Cameras;

/// <summary>
/// Scrolls the texture of its object's material with the game clock: the offset is a function of time, so it stands
/// still while time is stopped and goes on from there. The renderer gets a material of its own at start, so other
/// objects sharing the authored one do not scroll with it.
/// </summary>
public sealed class Salon_MaterialTilesRotator : Component
{
    /// <summary>Scroll rate along the texture's u.</summary>
    public float offset_X;

    /// <summary>Scroll rate along the texture's v.</summary>
    public float offset_Y;

    private readonly float scrollSpeed = 0.5f;
    private MeshRenderer? rend;

    /// <inheritdoc/>
    protected override void Start()
    {
        rend = GetComponent<MeshRenderer>();
        if (rend?.Material is Material shared)
        {
            rend.Material = shared.Clone(shared.Name + " (scrolling)");
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        Material? m = rend != null && rend.IsAlive() ? rend.Material : null;
        if (m == null)
        {
            return;
        }

        float t = Time.GameTime;
        m.TextureOffset = new Vector2(t * scrollSpeed * offset_X, t * scrollSpeed * offset_Y);
    }
}
