namespace Engine.SceneManagement;

/// <summary>Builds the objects of a scene; objects created while it runs belong to that scene.</summary>
public delegate void SceneBuilder(Scene scene);
