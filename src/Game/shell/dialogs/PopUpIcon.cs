namespace Quoxly;

/// <summary>The picture beside a pop-up button's text.</summary>
public enum PopUpIcon
{
    Check = 0,
    Cross = 1,
    Question = 2,
}
