namespace Quoxly.Engine;

/// <summary>The keys the game reads. Escape is the back key; letters are developer keys, dead in a release build.</summary>
public enum Key
{
    Escape,
    Backspace,
    Return,
    KeypadEnter,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}
