namespace Salon.Engine.Core;

/// <summary>
/// A recipe for an authored object. <see cref="Instantiate"/> builds a fresh copy under a parent;
/// the copy's creation and activation callbacks run at that moment, after the whole copy is built.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<SceneObject?, SceneObject> recipe;

    /// <summary>Makes a template; the recipe builds the copy under the given parent and returns its root.</summary>
    public ObjectTemplate(string name, Func<SceneObject?, SceneObject> recipe)
    {
        Name = name;
        this.recipe = recipe;
    }

    /// <summary>The template's name.</summary>
    public string Name { get; }

    /// <summary>Builds a copy under parent (or as a root).</summary>
    public SceneObject Instantiate(SceneObject? parent = null)
    {
        Runtime rt = Runtime.Current;
        rt.Objects.BeginBuild();
        SceneObject root;
        try
        {
            root = recipe(parent);
            if (root.Parent != parent)
            {
                root.SetParent(parent, false);
            }
        }
        finally
        {
            rt.Objects.EndBuild();
        }

        return root;
    }
}
