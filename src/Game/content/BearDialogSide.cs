namespace Content;

/// <summary>The side of the screen a speaker of a bear conversation stands on.</summary>
public enum BearDialogSide
{
    Left = 0,
    Right = 1,
}
