namespace Engine.UI;

/// <summary>
/// Something that tells layout groups and size fitters how big it wants to be. A negative value means "no
/// opinion"; among the components of one object, the highest <see cref="layoutPriority"/> with an opinion wins.
/// </summary>
public interface ILayoutElement
{
    float minWidth { get; }
    float preferredWidth { get; }
    float flexibleWidth { get; }
    float minHeight { get; }
    float preferredHeight { get; }
    float flexibleHeight { get; }
    int layoutPriority { get; }
}
