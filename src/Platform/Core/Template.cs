namespace RoboShift.Platform.Core;

/// <summary>
/// A named builder that makes a fresh object tree: the engine's stand-in for a prefab. Copies
/// are made with <see cref="SceneObject.Instantiate(Template, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/>.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Makes the tree, not yet in the world. Copies are named after the template.</summary>
    public SceneObject Build()
    {
        var root = build();
        if (root.Scene != null || root.Transform.Parent != null)
            throw new InvalidOperationException($"template {Name} must return a new object that is not yet placed");
        root.Name = Name + "(Clone)";
        return root;
    }

    public override string ToString() => Name;
}
