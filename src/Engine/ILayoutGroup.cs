namespace Quoxly.Engine;

/// <summary>A controller that places and sizes its object's children; a custom group implements this.</summary>
public interface ILayoutGroup : ILayoutController;
