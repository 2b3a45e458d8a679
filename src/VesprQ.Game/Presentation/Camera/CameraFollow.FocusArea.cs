using System.Numerics;

namespace VesprQ.Game.Presentation;

public partial class CameraFollow
{
    /// <summary>
    /// A box around the hero that only moves when the hero pushes against one of its sides, so small
    /// steps inside it leave the camera still.
    /// </summary>
    public struct FocusArea
    {
        /// <summary>Centre of the box.</summary>
        public Vector2 centre;

        /// <summary>How far the box moved in its last update.</summary>
        public Vector2 velocity;

        private float left, right, top, bottom;

        /// <summary>
        /// A box of <paramref name="size"/> centred over the target horizontally, standing on its bottom.
        /// It is never smaller than the target's box: a smaller one would be pushed from both sides in
        /// turn and shake the camera every frame.
        /// </summary>
        public FocusArea(Vector2 targetMin, Vector2 targetMax, Vector2 size)
        {
            size = Vector2.Max(size, targetMax - targetMin);
            float centreX = (targetMin.X + targetMax.X) * 0.5f;
            left = centreX - size.X / 2f;
            right = centreX + size.X / 2f;
            bottom = targetMin.Y;
            top = targetMin.Y + size.Y;
            velocity = Vector2.Zero;
            centre = new Vector2((left + right) / 2f, (top + bottom) / 2f);
        }

        public readonly float Left => left;
        public readonly float Right => right;
        public readonly float Top => top;
        public readonly float Bottom => bottom;

        /// <summary>Drags the box along by however far the target's box sticks out of it.</summary>
        public void Update(Vector2 targetMin, Vector2 targetMax)
        {
            float shiftX = 0f;
            if (targetMin.X < left) shiftX = targetMin.X - left;
            else if (targetMax.X > right) shiftX = targetMax.X - right;
            left += shiftX;
            right += shiftX;

            float shiftY = 0f;
            if (targetMin.Y < bottom) shiftY = targetMin.Y - bottom;
            else if (targetMax.Y > top) shiftY = targetMax.Y - top;
            top += shiftY;
            bottom += shiftY;

            centre = new Vector2((left + right) / 2f, (top + bottom) / 2f);
            velocity = new Vector2(shiftX, shiftY);
        }
    }
}
