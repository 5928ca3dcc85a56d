/*
 * Caches one picture per social id and shares it among handles by texture name. Get returns a
 * handle that is filled at once if the picture is there and otherwise waits; Load, run as a
 * coroutine, downloads with retries, stores the result and hands it to the waiting handles. A
 * disposed handle takes itself out of the entry's set, and an entry without handles may be
 * removed. Disposing the entry releases a downloaded texture.
 */
using System.Collections;
using System.Globalization;
using Lumora.Engine;

namespace Lumora;

public sealed partial class AvatarManager
{
    /// <summary>One social id's cache entry.</summary>
    public interface IAvatarContainer : IDisposable
    {
        string FBID { get; }

        float LastAccessTime { get; }

        bool IsCanRemove();

        bool IsFail();

        IAvatar Get();

        IEnumerator Load(Action clbk);
    }

    /// <summary>The picture of one social id, its download and the handles that hold it.</summary>
    public sealed class AvatarContainer : IAvatarContainer
    {
        private readonly string _fbId;
        private readonly AvatarManager _owner;
        private readonly HashSet<Avatar> _avatars = new();
        /// <summary>
        /// Built-in textures are not added to Pictures by this entry, so Dispose must not remove
        /// them.
        /// </summary>
        private readonly bool _isBuiltIn;
        /// <summary>
        /// A texture name, not the image. Null means no picture: not loaded yet, failed, or
        /// released by Dispose.
        /// </summary>
        private string? _tex;
        private bool _isLoadFailed;
        /// <summary>
        /// In unscaled time; renewed by Get, not by a finished download.
        /// </summary>
        private float _lastAccessTime;
        private bool _isDisposed;

        public AvatarContainer(string fbId, string? builtIn, AvatarManager owner)
        {
            _fbId = fbId;
            _tex = builtIn;
            _isBuiltIn = builtIn is not null;
            _owner = owner;
            _lastAccessTime = owner.UnscaledNow;
        }

        public string FBID => _fbId;

        public float LastAccessTime => _lastAccessTime;

        /// <summary>The texture name a downloaded picture of this id gets.</summary>
        public string TextureName => "avatar/" + _fbId;

        /// <summary>
        /// A failed entry may go even while handles are live; any other has to wait until its last
        /// handle is disposed.
        /// </summary>
        public bool IsCanRemove() => _isLoadFailed || _avatars.Count == 0;

        public bool IsFail() => _isLoadFailed;

        public IAvatar Get()
        {
            _lastAccessTime = _owner.UnscaledNow;
            Avatar? avatar = null;
            // The lambda captures the variable, not its value, so it sees the handle assigned by
            // this line. That is why the variable is declared first.
            avatar = new Avatar(() => _avatars.Remove(avatar!));
            if (_tex is not null) avatar.OnLoadComplete(_tex);
            _avatars.Add(avatar);
            return avatar;
        }

        /// <summary>
        /// Each way out calls clbk once, with or without a picture. Where HandOut follows, clbk
        /// runs first, so at that moment waiting handles have no picture yet and a failure is not
        /// marked.
        /// </summary>
        public IEnumerator Load(Action clbk)
        {
            if (_tex is not null)
            {
                clbk();
                yield break;
            }
            var address = PictureAddress(_owner._pictureBaseAddress, _fbId);
            // A local account (this build's social sign-in) has no picture: the default face, with nothing to report.
            if (address is null)
            {
                clbk();
                HandOut();
                yield break;
            }
            var runtime = _owner.Runtime;
            // Only the exits inside end this loop. With a limit of 3, failures 1 and 2 are logged
            // and retried without a pause, and failure 3 is logged and ends the load.
            for (var tryCount = 1; ; tryCount++)
            {
                var request = runtime.Http.Send(address, null, null, MAX_PICTURE_BYTES);
                // The entry may have been disposed while an earlier try was waiting; the request
                // just sent is then released.
                if (_isDisposed)
                {
                    clbk();
                    request.Dispose();
                    yield break;
                }
                // Summed frame by frame in unscaled time, so a changed time scale does not stretch
                // the timeout.
                var elapsed = 0f;
                while (!request.IsDone && elapsed < LOAD_TIME_OUT_S)
                {
                    yield return null;
                    elapsed += runtime.Time.UnscaledDeltaTime;
                }
                // Null stands for a timeout as well as for success, so the check below also needs
                // IsDone. Store runs only when the request itself reported no error.
                var error = !request.IsDone ? null : request.Error ?? Store(runtime, request.Data);
                // Also taken when Store skipped a disposed entry; _tex is then null and HandOut
                // marks the entry failed.
                if (request.IsDone && error is null)
                {
                    clbk();
                    HandOut();
                    request.Dispose();
                    yield break;
                }
                var n = tryCount.ToString(CultureInfo.InvariantCulture);
                App.Log.Error(request.IsDone ? "[" + n + "] E " + error : "[" + n + "] E Timeout");
                request.Dispose();
                if (tryCount >= LOAD_TRY_COUNT)
                {
                    clbk();
                    HandOut();
                    yield break;
                }
            }
        }

        /// <summary>
        /// Returns the error text, or null if there is nothing to report. _tex is set only after
        /// the picture was accepted, so a rejected one leaves the entry ready for another try.
        /// </summary>
        private string? Store(Runtime runtime, byte[]? data)
        {
            if (data is null) return "no picture in the reply";
            // The entry may have been dropped while its download ran: its texture would then never be released.
            if (_isDisposed) return null;
            var error = runtime.Pictures.TryAdd(TextureName, data);
            if (error is null) _tex = TextureName;
            return error;
        }

        /// <summary>Gives the picture to every live handle; without one the entry is marked failed.</summary>
        private void HandOut()
        {
            if (_tex is null)
            {
                _isLoadFailed = true;
                return;
            }
            // Loops over a copy because a callback may call Get or dispose a handle, which changes
            // the set.
            foreach (var avatar in _avatars.ToArray()) avatar.OnLoadComplete(_tex);
        }

        public void Dispose()
        {
            if (_isDisposed) return;
            _isDisposed = true;
            if (!_isBuiltIn && _tex is not null) _owner.Runtime.Pictures.Remove(_tex);
            _tex = _isBuiltIn ? _tex : null;
        }

        /// <summary>One handle on the entry's picture.</summary>
        public sealed class Avatar : IAvatar
        {
            private readonly Action _onDispose;
            private string? _tex;
            private Action<string>? _onLoaded;
            private bool _isDispose;

            public Avatar(Action onDispose) => _onDispose = onDispose;

            /// <summary>
            /// The name is set and the waiting list cleared before the callbacks run, so each runs
            /// once and one that calls GetTexture again is answered at once.
            /// </summary>
            public void OnLoadComplete(string tex)
            {
                if (_isDispose) return;
                _tex = tex;
                var waiting = _onLoaded;
                _onLoaded = null;
                waiting?.Invoke(tex);
            }

            /// <summary>
            /// Calls back immediately if the picture is there, otherwise queues behind earlier
            /// callbacks. A failed load leaves queued callbacks uncalled.
            /// </summary>
            public void GetTexture(Action<string>? clbk)
            {
                if (_isDispose) return;
                if (_tex is not null) clbk?.Invoke(_tex);
                else _onLoaded += clbk;
            }

            /// <summary>
            /// Drops queued callbacks, so a picture arriving later no longer reaches them, then
            /// leaves the entry's set; a second call does nothing.
            /// </summary>
            public void Dispose()
            {
                if (_isDispose) return;
                _isDispose = true;
                _onLoaded = null;
                _onDispose();
            }
        }
    }
}
