/*
 * Writes a given title into its label, and does nothing while no label has been assigned.
 */
using Quoxly.Engine.Text;
using Quoxly.Engine;

namespace UI;

/// <summary>The daily screen's title bar.</summary>
public sealed class DailyEventsMapTopBar : Component
{
    public Label? ChapterText;

    public void UpdateTitleText(string titleText)
    {
        if (ChapterText != null)
        {
            ChapterText.Text = titleText;
        }
    }
}
