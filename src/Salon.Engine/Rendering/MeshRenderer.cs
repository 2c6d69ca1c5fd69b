using Salon.Engine.Core;

namespace Salon.Engine.Rendering;

/// <summary>
/// Draws a mesh with its materials at the object's transform. Submesh i uses material i; a mesh with one part
/// uses the first. The host draws every renderer in <see cref="Visible"/>.
/// </summary>
public sealed class MeshRenderer : Component
{
    private int visibleIndex = -1;

    /// <summary>The renderers that are active and enabled, in no set order (removal swaps the last one in, so thousands of pieces come and go cheaply).</summary>
    public static IReadOnlyList<MeshRenderer> Visible => VisibleList;

    private static List<MeshRenderer> VisibleList => RenderLists.Of(Runtime.Latest).Visible;

    /// <summary>The mesh to draw; nothing is drawn without one.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The materials, one per part of the mesh; any beyond the parts are extra passes over the last part (a glow).</summary>
    public List<Material> Materials { get; } = new();

    /// <summary>The first material; setting it replaces the first (or adds one to an empty list).</summary>
    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (value == null)
            {
                if (Materials.Count > 0)
                {
                    Materials.RemoveAt(0);
                }

                return;
            }

            if (Materials.Count > 0)
            {
                Materials[0] = value;
            }
            else
            {
                Materials.Add(value);
            }
        }
    }

    /// <summary>Whether the piece casts a shadow where the host draws shadows (the host may ignore it).</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>True when the host should draw it now: active, enabled, with a mesh and a material.</summary>
    public bool IsVisible => IsActiveAndEnabled && Mesh != null && Materials.Count > 0;

    /// <summary>The material of a submesh: its own, or the last one when there are fewer materials than parts.</summary>
    public Material? MaterialFor(int submesh)
    {
        if (Materials.Count == 0)
        {
            return null;
        }

        return Materials[Math.Clamp(submesh, 0, Materials.Count - 1)];
    }

    /// <summary>Sets mesh and material in one go (building scenes in code).</summary>
    public MeshRenderer Set(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
        return this;
    }

    /// <inheritdoc/>
    protected internal override void OnActivate()
    {
        if (visibleIndex < 0)
        {
            List<MeshRenderer> visible = VisibleList;
            visibleIndex = visible.Count;
            visible.Add(this);
        }
    }

    /// <inheritdoc/>
    protected internal override void OnDeactivate() => Unlist();

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Unlist();

    private void Unlist()
    {
        int i = visibleIndex;
        List<MeshRenderer> visible = VisibleList;
        if (i < 0 || i >= visible.Count || !ReferenceEquals(visible[i], this))
        {
            visibleIndex = -1;
            return;
        }

        int last = visible.Count - 1;
        MeshRenderer moved = visible[last];
        visible[i] = moved;
        moved.visibleIndex = i;
        visible.RemoveAt(last);
        visibleIndex = -1;
    }
}
