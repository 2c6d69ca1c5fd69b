namespace Salon.Game.Levels;

/// <summary>The cut-scene that tells a level's story.</summary>
public enum StoryKind
{
    /// <summary>No story.</summary>
    None,

    /// <summary>A customer tells their story; Let's Go starts the play.</summary>
    Person,

    /// <summary>A child customer's story; Skip starts the play.</summary>
    Child,
}
