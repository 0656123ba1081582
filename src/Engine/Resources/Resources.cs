namespace Engine;

/// <summary>The current scene's resource library, for code that has no scene at hand.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class => Scene.Current.Resources.Load<T>(path);

    public static ResourceRequest<T> LoadAsync<T>(string path, Action<T?>? completed = null) where T : class =>
        Scene.Current.Resources.LoadAsync(path, completed);
}
