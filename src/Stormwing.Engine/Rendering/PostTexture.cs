namespace Stormwing.Engine.Rendering;

/// <summary>What the full-screen pass reads for one of its textures.</summary>
public enum PostTextureKind
{
    None,
    /// <summary>The camera's own picture, unblurred.</summary>
    Source,
    /// <summary>A copy of the picture taken down a chain of smaller sizes (<see cref="PostTexture.Divisors"/>).</summary>
    Downsampled,
    /// <summary>A 16×16×16 colour table (<see cref="PostTexture.Table"/>).</summary>
    Table,
    /// <summary>A picture made in code (<see cref="PostTexture.Picture"/>).</summary>
    Picture,
}

/// <summary>A texture binding of the full-screen pass; made without allocating.</summary>
public readonly struct PostTexture
{
    private PostTexture(PostTextureKind kind, int[]? divisors, Rgba[]? table, Picture? picture)
    {
        Kind = kind;
        Divisors = divisors ?? Array.Empty<int>();
        Table = table;
        Picture = picture;
    }

    public PostTextureKind Kind { get; }
    /// <summary>For a down-sampled copy: each step's size as a divisor of the screen's, in order.</summary>
    public int[] Divisors { get; }
    public Rgba[]? Table { get; }
    public Picture? Picture { get; }

    public static PostTexture None => default;
    public static PostTexture Source => new(PostTextureKind.Source, null, null, null);
    public static PostTexture Downsampled(int[] divisors) => new(PostTextureKind.Downsampled, divisors, null, null);
    public static PostTexture FromTable(Rgba[]? table) => table == null ? default : new(PostTextureKind.Table, null, table, null);
    public static PostTexture FromPicture(Picture? picture) => picture == null ? default : new(PostTextureKind.Picture, null, null, picture);
}
