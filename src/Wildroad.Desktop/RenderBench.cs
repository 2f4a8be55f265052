namespace Wildroad.Desktop;

internal static class RenderBench
{
    public static int Run(Options options) => 0;
}
