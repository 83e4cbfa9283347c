namespace Hotwire.Platform.Core;

/// <summary>
/// An engine-wide service stepped by the frame loop (tweens, physics, the UI event system).
/// Lower <see cref="Order"/> runs first within a phase.
/// </summary>
public abstract class EngineSystem
{
    public virtual int Order => 0;

    /// <summary>Before any Update: input routing.</summary>
    public virtual void EarlyUpdate()
    {
    }

    /// <summary>After the FixedUpdate callbacks of one physics step.</summary>
    public virtual void FixedStep()
    {
    }

    /// <summary>After Update and the timed sequences.</summary>
    public virtual void Update()
    {
    }

    /// <summary>After LateUpdate: layout and anything that reads final poses.</summary>
    public virtual void LateUpdate()
    {
    }

    /// <summary>All objects of the scene are gone.</summary>
    public virtual void SceneUnloaded(Scene scene)
    {
    }
}
