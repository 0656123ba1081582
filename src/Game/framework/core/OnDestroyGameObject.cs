namespace LumoFramework.Core
{
    /// <summary>Announces that a scene object is being destroyed.</summary>
    public delegate void OnDestroyGameObject(Engine.SceneObject obj);
}
