namespace Lumora;

public abstract partial class LoadingManagerBase
{
    /// <summary>
    /// The weighted progress: the sum over the parts, in creation order, of progress × weight ÷ total weight,
    /// capped at 1 (never clamped from below). Parts are never removed, so new parts can move the bar back.
    /// </summary>
    public sealed class LoadingProgress : ILoadingProgress
    {
        private readonly List<KeyValuePair<LoadingProgressObj, float>> m_Objects = new();
        private float m_SumWeight;

        public float pr_GlobalProgress
        {
            get
            {
                var sum = 0f;
                // With parts that all weigh 0 there is nothing to show: the bar stays at 0 instead of NaN.
                if (m_SumWeight == 0f) return 0f;
                foreach (var (part, weight) in m_Objects) sum += part.pr_Progress * weight / m_SumWeight;
                return Math.Min(sum, 1f);
            }
        }

        public ILoadingProgressObj CreateLoadingPart(float weight)
        {
            var part = new LoadingProgressObj();
            m_Objects.Add(new(part, weight));
            m_SumWeight += weight;
            return part;
        }

        /// <summary>A part of the progress; its value follows a scene load or the resource scenes once switched.</summary>
        public sealed class LoadingProgressObj : ILoadingProgressObj
        {
            private eState m_State = eState.CUSTOM;
            private float m_CustomProgress;
            private ISceneLoaderObj? m_SceneLoaderObj;

            public enum eState
            {
                CUSTOM = 0,
                LOADING = 1,
                SCENE_RESOURCES = 2,
            }

            public float pr_Progress
            {
                get
                {
                    switch (m_State)
                    {
                        case eState.CUSTOM: return m_CustomProgress;
                        case eState.LOADING: return m_SceneLoaderObj?.pr_Progress ?? 0f;
                        case eState.SCENE_RESOURCES: return ScenesResourcesManager.Inst.pr_Progress;
                        default:
                            Assert.Check(false, "LoadingProgressObj.pr_Progress: unknown state " + m_State);
                            return m_CustomProgress;
                    }
                }
                set => m_CustomProgress = value;
            }

            public void ChangeToSceneLoadingBehaviour(ISceneLoaderObj sceneLoaderObj)
            {
                m_State = eState.LOADING;
                m_SceneLoaderObj = sceneLoaderObj;
            }

            public void ChangeToSceneResourcesBehaviour() => m_State = eState.SCENE_RESOURCES;
        }
    }
}
