namespace Engine.Rendering;

/// <summary>Something drawn with a tint that tweens and effects may change (sprites, images, texts, skeletons).</summary>
public interface IColored
{
    Color Color { get; set; }
}
