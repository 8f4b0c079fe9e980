namespace Engine;

/// <summary>
/// The steps of one frame, the same in the window and in tests: only the renderer differs. The host reads its
/// devices into <see cref="Input"/> before it runs a frame.
/// </summary>
public static class Frame
{
    /// <summary>Runs one frame; without a renderer the draw pass (layout and draw lists) is left out.</summary>
    public static void Run(double realDelta, IRenderer? renderer)
    {
        World.Update(realDelta);
        Audio.Backend.Update();
        if (renderer is not null)
        {
            renderer.BeginFrame();
            RenderPipeline.Render(renderer);
            renderer.EndFrame();
        }
        World.EndOfFrame();
    }
}
