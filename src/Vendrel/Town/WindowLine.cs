using Engine;
using Engine.Automation;

namespace Vendrel;

/// <summary>Writes <c>window NAME open</c> and <c>window NAME closed</c> as its object is shown and hidden.</summary>
public sealed class WindowLine : Behaviour
{
    public string windowName = "";

    protected override void OnEnable() => AutomationLog.Write("window " + windowName + " open");

    protected override void OnDisable() => AutomationLog.Write("window " + windowName + " closed");
}
