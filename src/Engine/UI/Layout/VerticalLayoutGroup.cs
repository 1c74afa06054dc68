namespace Engine.UI;

/// <summary>Stacks its children from top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override int mainAxis => 1;
}
