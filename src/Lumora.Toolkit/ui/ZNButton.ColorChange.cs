/*
 * Tints a button's Graphic elements by blending each between its stored normal colour and a darker
 * copy. ToDark collects the elements of the button's object tree and moves the shared delta to 1;
 * FromDark moves it back to 0 and then has the list emptied. Apply writes the colours for the
 * current delta, so FromDark without an earlier ToDark changes nothing.
 */
using Lumora.Engine;
using static Lumora.Interpolations;

namespace Lumora;

public partial class ZNButton
{
    /// <summary>Darkens every coloured element of a button and its children, and brings the colours back.</summary>
    public sealed class ColorChange
    {
        public const float DARK_COEF = 0.8f;

        private readonly ZNButton m_Obj;
        private readonly CoroutineInterpolator m_ColorInterpolate;
        private readonly List<ColorObj> m_ObjectsWithColor = new();
        private bool m_IsDarkCurObj = true;
        private float m_CurDelta;

        public ColorChange(ZNButton button)
        {
            m_Obj = button;
            m_ColorInterpolate = new CoroutineInterpolator(button);
        }

        public void ToDark(float time, bool isDarkCurObj)
        {
            m_IsDarkCurObj = isDarkCurObj;
            // Entries of an earlier call go first, as the colours found now are stored as the
            // normal ones.
            m_ObjectsWithColor.Clear();
            Collect(m_Obj.GameObject, isSelf: true);
            if (time <= 0f)
            {
                m_CurDelta = 1f;
                Apply();
                return;
            }
            m_ColorInterpolate.Interpolate(0f, 1f, time, d => { m_CurDelta = d; Apply(); }, null, eInterpolation.INTERPOLATE_TYPE_LINEAR);
        }

        public void FromDark(float time)
        {
            if (time <= 0f)
            {
                m_CurDelta = 0f;
                Apply();
                // Runs after Apply, which needs the entries to write the normal colours back.
                m_ObjectsWithColor.Clear();
                return;
            }
            // Clear is passed on as a callback instead of being called here, because the steps of
            // the blend still read the list.
            m_ColorInterpolate.Interpolate(1f, 0f, time, d => { m_CurDelta = d; Apply(); }, m_ObjectsWithColor.Clear, eInterpolation.INTERPOLATE_TYPE_LINEAR);
        }

        private void Collect(GameObject obj, bool isSelf)
        {
            // m_IsDarkCurObj can leave out the button's own elements; those of its children are
            // collected either way.
            if (!isSelf || m_IsDarkCurObj)
                foreach (var g in obj.GetComponents<Graphic>())
                {
                    var c = g.Color;
                    // Alpha is kept: a red of 0.5 is stored with a dark value of 0.4, and delta
                    // 0.5 shows 0.45.
                    m_ObjectsWithColor.Add(new ColorObj(g, c, new Color(c.R * DARK_COEF, c.G * DARK_COEF, c.B * DARK_COEF, c.A)));
                }
            foreach (var child in obj.Transform.Children) Collect(child.GameObject, isSelf: false);
        }

        private void Apply()
        {
            foreach (var o in m_ObjectsWithColor) o.Interpolate(m_CurDelta);
        }

        /// <summary>One coloured element with its normal and its dark colour.</summary>
        public sealed class ColorObj(Graphic obj, Color from, Color to)
        {
            private readonly Graphic m_Obj = obj;
            private Color m_FromColor = from;
            private Color m_ToColor = to;

            public void Interpolate(float delta) => m_Obj.Color = new Color(
                m_FromColor.R + (m_ToColor.R - m_FromColor.R) * delta, m_FromColor.G + (m_ToColor.G - m_FromColor.G) * delta,
                m_FromColor.B + (m_ToColor.B - m_FromColor.B) * delta, m_FromColor.A + (m_ToColor.A - m_FromColor.A) * delta);

            public void UpdateObjColor(Color from, Color to)
            {
                m_FromColor = from;
                m_ToColor = to;
            }

            public bool IsMyWidget(Graphic element) => m_Obj == element;
        }
    }
}
