using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>One level's segment of the world progress bar. A level still ahead keeps the template's colour.</summary>
public sealed class LevelBar : Behaviour
{
    /// <summary>How much taller the segment of a reward level stands.</summary>
    private const float RewardHeightFactor = 1.5f;

    public Image barImage = null!;
    public Image rewardImage = null!;
    public Color completeColor;
    public Color currentColor;

    public void initialize(bool isComplete, bool isCurrent, Sprite? rewardSprite)
    {
        if (isComplete)
            barImage.Color = completeColor;
        else if (isCurrent)
            barImage.Color = currentColor;
        if (rewardSprite is null)
        {
            rewardImage.SceneObject.SetActive(false);
            return;
        }
        var bar = barImage.RectTransform;
        bar.SetSizeWithCurrentAnchors(RectAxis.Vertical, bar.Rect.Height * RewardHeightFactor);
        rewardImage.Sprite = rewardSprite;
    }
}
