namespace Quoxly;

public sealed partial class L10n
{
    /// <summary>A text asked for now and put into words later, in whatever language the player reads by then.</summary>
    public readonly struct Pending
    {
        public Pending(string symbol, params object?[] parameters)
        {
            Symbol = symbol;
            Params = parameters;
        }

        public string Symbol { get; }

        public object?[] Params { get; }

        public string Resolve() => Get(Symbol, Params);
    }
}
