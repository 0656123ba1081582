namespace Engine;

/// <summary>
/// A named builder of a scene-object hierarchy. Instantiating builds a fresh, still dormant
/// hierarchy, places it, and only then wakes it, so creation hooks can find every descendant.
/// </summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    public string Name { get; }

    public Template(string name, Action<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public SceneObject Instantiate(Vector3 position, float rotation = 0f, Transform? parent = null, Scene? scene = null)
    {
        var root = Build(parent, scene);
        if (parent is null) root.Transform.SetLocalPositionAndRotation(position, rotation);
        else { root.Transform.Position = position; root.Transform.Rotation = rotation; }
        root.Awaken();
        return root;
    }

    /// <summary>Instantiates under <paramref name="parent"/> keeping the template's own local pose.</summary>
    public SceneObject InstantiateLocal(Transform? parent, Scene? scene = null)
    {
        var root = Build(parent, scene);
        root.Awaken();
        return root;
    }

    private SceneObject Build(Transform? parent, Scene? scene)
    {
        scene ??= parent?.SceneObject.Scene ?? Scene.Current;
        var root = new SceneObject(Name, scene, parent, dormant: true) { SourceTemplate = this };
        build(root);
        return root;
    }

    public override string ToString() => $"Template({Name})";
}
