using StrutSquad.Engine.Scene;

/// <summary>The authored hand sequences, for building tutorial hands from.</summary>
public sealed class TutorialHandAnimationDatabase : IAsset
{
    public const string RESOURCE_NAME = "TutorialHandAnimationDatabase";

    public List<TutorialHandAnimationInfos> handAnimations = [];
}
