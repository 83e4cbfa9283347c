namespace Hotwire.Platform.Core;

/// <summary>
/// A scene being built in the background. Progress runs to 0.9 while the scene is built and stays
/// there until <see cref="AllowSceneActivation"/> is set; activation takes it to 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>True when the scene name was not registered; the operation is done and nothing changed.</summary>
    public bool Failed { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public event Action<SceneLoadOperation>? Completed;

    internal Scene? Scene { get; set; }
    internal IEnumerator<float>? Steps { get; set; }
    internal bool Built { get; set; }
    internal bool Immediate { get; set; }

    // Real time spent in the builder, for the log: a long single step shows as a stalled frame.
    internal long BuildTicks { get; set; }
    internal long LongestStepTicks { get; set; }
    internal int StepCount { get; set; }

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
