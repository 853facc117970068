namespace Quoxly.Engine;

/// <summary>A controller that sizes or places its own object; it runs before the groups on the same object.</summary>
public interface ILayoutSelfController : ILayoutController;
