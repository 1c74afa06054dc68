namespace LevelLab.Content;

public enum GoalStyle
{
    /// <summary>Every border tile that is not a hole.</summary>
    Edge,
    /// <summary>The border of two or three sides only.</summary>
    Sides,
    /// <summary>A scattered part of the border.</summary>
    Scattered,
    /// <summary>The border plus a few goals inside the board.</summary>
    Inner,
}
