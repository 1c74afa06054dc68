namespace Engine.World;

public enum CameraClearFlags
{
    /// <summary>Fill the window with <see cref="Camera.backgroundColor"/> before drawing.</summary>
    SolidColor,

    /// <summary>Draw over what earlier cameras left.</summary>
    Nothing,
}
