using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>One day's row of the school timetable: the day, the school's icon and its affinity's name.</summary>
public sealed class SchoolScheduleEntry : Component
{
    public TextLabel? Day;
    public Image? AffinityIcon;
    public TextLabel? AffinityName;
}
