namespace Quorlin.Platform;

/// <summary>
/// A template that builds a scene object tree in code. Builders set the values that are
/// "configured on the scene object"; <see cref="Resources.Instantiate(Prefab, Transform?)"/> runs the builder and wakes the result.
/// </summary>
public sealed class Prefab
{
    public Prefab(string path, Func<Transform?, SceneObject> build)
    {
        Path = path;
        BuildFunc = build;
    }

    public string Path { get; }

    /// <summary>The builder: creates the tree under the given parent (or as a root) and returns its top object.</summary>
    public Func<Transform?, SceneObject> BuildFunc { get; }

    public override string ToString() => Path;
}
