namespace Woolshop.Game.Content.Farm;

/// <summary>Registers the farm's templates and materials: the sheep and the grass.</summary>
public static class FarmContent
{
    public static void Register(ContentLibrary library)
    {
        SheepTemplate.Register(library);
        GrassArt.Register(library);
    }
}
