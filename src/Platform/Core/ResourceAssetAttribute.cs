namespace RoboShift.Platform.Core;

/// <summary>
/// Marks a public static parameterless method as the maker of the asset stored under
/// <see cref="Path"/>; <see cref="Resources.Load(string)"/> finds it by that path.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false)]
public sealed class ResourceAssetAttribute : Attribute
{
    public ResourceAssetAttribute(string path) => Path = path;

    public string Path { get; }
}
