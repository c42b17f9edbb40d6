using StrutSquad.Engine.Diagnostics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

namespace StrutSquad.Demo;

/// <summary>Counts the clicks it is told of, shows the count on its label and logs it, so a scripted run can be checked.</summary>
public sealed class DemoClickCounter : Behaviour
{
    public Text? Label { get; set; }

    public int Clicks { get; private set; }

    public void Count()
    {
        Clicks++;
        string shown = string.Format(DemoScene.ClicksFormat, Clicks);
        Label?.Content = shown;
        Log.Info(shown);
    }
}
