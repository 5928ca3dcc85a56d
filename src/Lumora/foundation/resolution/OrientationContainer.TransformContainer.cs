using System.Numerics;
using Lumora.Engine;

namespace Lumora;

public sealed partial class OrientationContainer
{
    /// <summary>One captured layout of a user-interface element, written back in a fixed order.</summary>
    public sealed class TransformContainer
    {
        private const float THRESHOLD = 0.0001f;

        public Vector2 _offsetMax;
        public Vector2 _offsetMin;
        public Vector3 _anchoredPosition3D;
        public Vector2 _pivot;
        public Vector2 _sizeDelta;
        public Vector2 _anchorMax;
        public Vector2 _anchoredPosition;
        public Vector2 _anchorMin;
        public Quaternion _rotation = Quaternion.Identity;
        public Vector3 _scale = Vector3.One;
        public bool _isObjectActive = true;
        public bool _isEmpty = true;

        public bool IsEmpty => _isEmpty;

        /// <summary>
        /// Writes the layout into the element while it is hidden. The offsets, anchors, size and position are views of
        /// one another, so the order of the writes decides which of them win.
        /// </summary>
        public void UpdateRectLayout(UIRect rect)
        {
            var obj = rect.GameObject;
            obj.SetActive(false);
            rect.OffsetMax = _offsetMax;
            rect.OffsetMin = _offsetMin;
            rect.AnchoredPosition3D = _anchoredPosition3D;
            rect.Pivot = _pivot;
            rect.SizeDelta = _sizeDelta;
            rect.AnchorMax = _anchorMax;
            rect.AnchoredPosition = _anchoredPosition;
            rect.AnchorMin = _anchorMin;
            rect.Transform.LocalRotation = _rotation;
            rect.Transform.LocalScale = _scale;
            if (_isObjectActive) obj.SetActive(true);
        }

        /// <summary>Captures the element's current layout, keeping stored values that differ by no more than a hair.</summary>
        public void UpdateIfNotIdentical(UIRect rect)
        {
            _isEmpty = false;
            Keep(ref _offsetMax, rect.OffsetMax);
            Keep(ref _offsetMin, rect.OffsetMin);
            Keep(ref _anchoredPosition3D, rect.AnchoredPosition3D);
            Keep(ref _pivot, rect.Pivot);
            Keep(ref _sizeDelta, rect.SizeDelta);
            Keep(ref _anchorMax, rect.AnchorMax);
            Keep(ref _anchoredPosition, rect.AnchoredPosition);
            Keep(ref _anchorMin, rect.AnchorMin);
            var q = rect.Transform.LocalRotation;
            Keep(ref _rotation.X, q.X);
            Keep(ref _rotation.Y, q.Y);
            Keep(ref _rotation.Z, q.Z);
            Keep(ref _rotation.W, q.W);
            Keep(ref _scale, rect.Transform.LocalScale);
            var active = rect.GameObject.ActiveSelf;
            if (active != _isObjectActive) _isObjectActive = active;
        }

        private static void Keep(ref Vector2 stored, Vector2 current)
        {
            if ((current - stored).LengthSquared() > THRESHOLD) stored = current;
        }

        private static void Keep(ref Vector3 stored, Vector3 current)
        {
            if ((current - stored).LengthSquared() > THRESHOLD) stored = current;
        }

        private static void Keep(ref float stored, float current)
        {
            if (MathF.Abs(current - stored) > THRESHOLD) stored = current;
        }
    }
}
