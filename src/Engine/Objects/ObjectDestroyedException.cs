namespace Engine;

/// <summary>Raised when a destroyed game object or component is asked to do something.</summary>
public sealed class ObjectDestroyedException(string typeName, string objectName)
    : InvalidOperationException($"The {typeName} '{objectName}' has been destroyed but is still being used.");
