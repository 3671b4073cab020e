using System.Numerics;
using Stormwing.Engine.Core;
using Stormwing.Engine.Scenes;

namespace Stormwing.Engine.UI;

/// <summary>
/// Short forms for scene builders: each makes a child object with its rectangle and widgets in
/// the right order. Place the result through its <c>Rect</c> (Place, Stretch, anchors).
/// </summary>
public static class UiBuilder
{
    public static Canvas Canvas(GameWorld world, string name, int sortOrder = 0, Scene? scene = null)
    {
        var obj = scene != null ? world.CreateObject(name, scene) : world.CreateObject(name);
        obj.AddComponent<UiRect>();
        return obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>An empty rectangle: a group to place and switch on and off as one.</summary>
    public static UiRect Group(UiRect parent, string name)
    {
        var obj = parent.Object.CreateChild(name);
        return obj.AddComponent<UiRect>();
    }

    public static UiPanel Panel(UiRect parent, string name, UiColor color, float cornerRadius = 0f)
    {
        var rect = Group(parent, name);
        return rect.Object.AddComponent<UiPanel>(p => { p.Color = color; p.CornerRadius = cornerRadius; });
    }

    public static UiImage Image(UiRect parent, string name, string? picture, UiColor color)
    {
        var rect = Group(parent, name);
        return rect.Object.AddComponent<UiImage>(i => { i.Picture = picture; i.Color = color; });
    }

    public static UiLabel Label(UiRect parent, string name, string text, float fontSize, UiColor color, UiAlignment alignment = UiAlignment.Center)
    {
        var rect = Group(parent, name);
        return rect.Object.AddComponent<UiLabel>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.Alignment = alignment;
        });
    }

    /// <summary>A rounded panel with a button and a centred label child named "Label".</summary>
    public static UiButton Button(UiRect parent, string name, string text, UiColor color, float fontSize = 34f, Action? onClick = null)
    {
        var panel = Panel(parent, name, color, 14f);
        panel.BorderWidth = 2f;
        var button = panel.Object.AddComponent<UiButton>();
        if (onClick != null) button.OnClick += onClick;
        if (text.Length > 0) Label(panel.Rect, "Label", text, fontSize, UiColor.White).Rect.Stretch(8, 4, 8, 4);
        return button;
    }

    /// <summary>The label a <see cref="Button"/> made, if it has one.</summary>
    public static UiLabel? LabelOf(UiSelectable control) => control.Object.Find("Label")?.GetComponent<UiLabel>();

    public static UiSlider Slider(UiRect parent, string name, float min, float max, float value)
    {
        var rect = Group(parent, name);
        return rect.Object.AddComponent<UiSlider>(s =>
        {
            s.Min = min;
            s.Max = max;
            s.SetValueWithoutNotify(value);
        });
    }

    public static UiScrollbar Scrollbar(UiRect parent, string name, float size, UiSliderDirection direction = UiSliderDirection.TopToBottom)
    {
        var rect = Group(parent, name);
        return rect.Object.AddComponent<UiScrollbar>(s => { s.Size = size; s.Direction = direction; });
    }

    /// <summary>A rounded dark field with a text input on it.</summary>
    public static UiTextInput TextInput(UiRect parent, string name, string placeholder, int maxLength = UiTextInput.DefaultMaxLength)
    {
        var panel = Panel(parent, name, new UiColor(10, 16, 28, 200), 12f);
        panel.BorderWidth = 2f;
        panel.BorderColor = new UiColor(255, 255, 255, 70);
        return panel.Object.AddComponent<UiTextInput>(t => { t.Placeholder = placeholder; t.MaxLength = maxLength; });
    }

    /// <summary>Places a rectangle by its top-left corner inside the parent, in reference units.</summary>
    public static UiRect At(this UiRect rect, float x, float y, float width, float height) =>
        rect.Place(UiAnchor.TopLeft, new Vector2(x, y), new Vector2(width, height));
}
