namespace Quoxly.Engine;

/// <summary>Lets an object opt out of its parent group's layout while staying visible.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
