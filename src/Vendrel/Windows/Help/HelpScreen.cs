namespace Vendrel;

/// <summary>The screens whose keys the help window lists.</summary>
public enum HelpScreen
{
    Game,
    LevelMaker,
    Town,
}
