using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

public sealed partial class InputManager
{
    /// <summary>One request to block pointer input, with the component whose life bounds it.</summary>
    private readonly record struct Block(CancellationToken Token, Component Owner, string Origin);
}
