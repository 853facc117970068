namespace Quoxly.Engine.Drawing;

/// <summary>
/// What a drawer sent on in one frame, render textures included. <see cref="DrawCalls"/> counts every sprite, rect,
/// line and text call; <see cref="TextureBinds"/> the calls whose texture (or, for a line, whose kind of primitive)
/// differs from the call before in the same batch, each of which starts a new draw of the batch; <see cref="Flushes"/>
/// the batches sent early because the material, the clip or the render target changed; <see cref="FilledPixels"/>
/// the pixels the calls cover inside their clip, summed, so overdraw shows as more than the window's area. Only what
/// reaches the GPU is counted: a call the drawer leaves out unseen, or paints with the clear, is not.
/// </summary>
public readonly record struct FrameStatistics(int DrawCalls, int TextureBinds, int Flushes, long FilledPixels);
