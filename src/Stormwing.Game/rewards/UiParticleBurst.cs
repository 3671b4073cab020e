/*
 * Animates a fixed set of images by hand. Play builds them through MakePieces on the first call,
 * gives each a random velocity and sets _age to 0; OnFrame then moves and fades them until _age
 * reaches lifetime. _pieces and _velocity run in parallel by index, so they must keep the same
 * length.
 */
using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.UI;

namespace Stormwing.Game.Rewards;

/// <summary>
/// A small burst of pictures thrown out from the centre of its rectangle, falling and fading:
/// coin showers and confetti. The pieces are made once, on the first burst, and reused.
/// </summary>
public sealed class UiParticleBurst : Behaviour
{
    public string? picture = UiPictures.Coin;
    public List<UiColor> colors = new() { new UiColor(255, 204, 64) };
    public int count = 24;
    public float lifetime = 1.6f;
    public float speed = 700f;
    public float gravity = 900f;
    public float size = 42f;
    /// <summary>Plays whenever the object shows.</summary>
    public bool playOnEnable = true;

    private UiImage[]? _pieces;
    private Vector2[] _velocity = Array.Empty<Vector2>();
    /// <summary>
    /// Starts past any lifetime, so nothing counts as playing before the first burst.
    /// </summary>
    private float _age = float.MaxValue;

    public bool IsPlaying => _age < lifetime;

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    public void Play()
    {
        var rect = Object.GetComponent<UiRect>();
        if (rect == null) return;
        // Changing count, size, picture or colors after this has no effect on the pieces already
        // made.
        _pieces ??= MakePieces(rect);
        for (int i = 0; i < _pieces.Length; i++)
        {
            // Y grows downwards, as gravity is added to it, so a negative sine sends a piece up.
            // Straight up at full strength is -700, which gravity cancels after about 0.78
            // seconds.
            float angle = World.Random.Range(-MathF.PI, 0f);   // upwards half
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed * World.Random.Range(0.4f, 1f);
            var piece = _pieces[i];
            piece.Rect.Position = Vector2.Zero;
            piece.Rect.Opacity = 1f;
            piece.Object.SetActive(true);
        }
        _age = 0f;
    }

    protected override void OnFrame()
    {
        if (_pieces == null || _age >= lifetime) return;
        // The cap keeps one long frame from throwing the pieces far in a single step.
        float dt = MathF.Min(Time.RealDeltaTime, 0.1f);
        _age += dt;
        for (int i = 0; i < _pieces.Length; i++)
        {
            _velocity[i].Y += gravity * dt;
            var rect = _pieces[i].Rect;
            rect.Position += _velocity[i] * dt;
            rect.Opacity = Math.Clamp(1f - _age / lifetime, 0f, 1f);
            // Must happen in the frame that crosses lifetime, because the next one returns at the
            // top.
            if (_age >= lifetime) _pieces[i].Object.SetActive(false);
        }
    }

    private UiImage[] MakePieces(UiRect rect)
    {
        var pieces = new UiImage[count];
        _velocity = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            var color = colors.Count > 0 ? colors[i % colors.Count] : UiColor.White;
            var piece = UiBuilder.Image(rect, "Piece", picture, color);
            // Keeps flying pieces from catching presses meant for the buttons beneath.
            piece.RaycastTarget = false;
            piece.Rect.Place(UiAnchor.Center, Vector2.Zero, new Vector2(size, size));
            piece.Object.SetActive(false);
            pieces[i] = piece;
        }
        return pieces;
    }
}
