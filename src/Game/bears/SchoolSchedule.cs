/*
 * UpdateSchoolSchedule writes the rows in list order, the first for the affinity passed in and the
 * next ones for those after it in the enum. Closing hides the object before raising Closed, so
 * listeners already find IsShown false.
 */
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Vendelo.Common;

namespace Quoxly;

/// <summary>The school timetable: today's school and the ones of the following days, and when the next one opens.</summary>
public sealed class SchoolSchedule : Component
{
    private static readonly int affinityCount = Enum.GetValues<Affinity>().Length;

    public TextLabel? ChangeOverDetailsText;
    public List<SchoolScheduleEntry> Entries = [];

    /// <summary>Raised when the panel is closed.</summary>
    public event Action? Closed;

    public bool IsShown => SceneObject.ActiveSelf;

    public void UpdateSchoolSchedule(Affinity affinity, string nextSchoolText)
    {
        // Read once, so the rows agree on the day even if midnight passes during the loop.
        var now = DeLorean.Now;
        for (var i = 0; i < Entries.Count; i++)
        {
            var entry = Entries[i];
            // The remainder wraps past the last affinity: Calm (3) in row 2 gives 5 % 5 = 0,
            // Merry.
            var rowAffinity = (Affinity)(((int)affinity + i) % affinityCount);
            if (entry.Day != null)
            {
                // DayOfWeek counts from Sunday as 0, so a Monday reads ShortDays_1.
                entry.Day.Text = i == 0 ? L10n.Get("Today") : L10n.Get("ShortDays_" + (int)now.AddDays(i).DayOfWeek);
            }
            if (entry.AffinityIcon != null)
            {
                entry.AffinityIcon.Sprite = SchoolArt.SchoolIcon(rowAffinity);
            }
            if (entry.AffinityName != null)
            {
                entry.AffinityName.Text = AffinityUtils.ToL10n(rowAffinity);
            }
        }
        if (ChangeOverDetailsText != null)
        {
            ChangeOverDetailsText.Text = L10n.Get("SchoolScheduleSubtext") + "\n" + nextSchoolText;
        }
    }

    public void Close_UITarget()
    {
        SceneObject.SetActive(false);
        Closed?.Invoke();
    }
}
