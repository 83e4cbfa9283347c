using Hotwire.Platform.Core;

namespace Hotwire.Platform.Animation;

/// <summary>Bool parameters by name, a root-motion switch and the clips' named events.</summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, bool> bools = [];

    public bool ApplyRootMotion { get; set; }

    public Action<string>? EventRaised { get; set; }

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out var value) && value;
}
