namespace Engine;

/// <summary>
/// Loads one kind of asset from a file. <paramref name="path"/> is the full path of an existing file,
/// <paramref name="name"/> the resource name it was asked by. Return null (after logging why) when the file
/// cannot be used; never throw for a bad file.
/// </summary>
public delegate T? ResourceLoader<T>(string path, string name) where T : class;
