namespace Engine.UI;

/// <summary>Lines its children up from left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override int mainAxis => 0;
}
