namespace Stormwing.Engine.Scenes;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 and holds there until
/// activation is allowed; then the scene is built at the end of that frame.
/// </summary>
public sealed class SceneLoadOperation
{
    public const float HeldProgress = 0.9f;

    internal SceneLoadOperation(string sceneName, bool additive)
    {
        SceneName = sceneName;
        Additive = additive;
    }

    public string SceneName { get; }
    public bool Additive { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
