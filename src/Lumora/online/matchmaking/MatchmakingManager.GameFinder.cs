/*
 * Runs a search for an opponent as one coroutine and publishes the result through IsComplete and
 * GameRoom. Each pass of Search connects to the lobby, waits for a room name, joins that room and
 * waits for its init answer; a failed step returns to the top of the loop, where skip and bot time
 * are checked again. Network callbacks only set local flags, which the coroutine polls once per
 * frame. A finished search with a null GameRoom means it was skipped.
 */
using System.Collections;
using Lumora.Engine;

namespace Lumora.Pvp;

public sealed partial class MatchmakingManager
{
    /// <summary>
    /// One search: lobby, game room, init answer, retried from the lobby after every failure; a bot once the search
    /// has run for the configured time. The bot timer runs across the whole search (the lobby's connection attempts
    /// and waits, and the retries after failed rooms), so with the backend down or unreachable a bot still comes;
    /// it does not cut into the join of a game room the lobby named, whose opponent may be a moment away.
    /// </summary>
    public sealed class GameFinder : IGameFinder
    {
        private readonly INetworkManager? _networkManager;
        private readonly ICoroutineManager _runner;
        private readonly string _fbId;
        private readonly string _userName;
        private readonly float _useBotAfterTimeFind_s;
        private readonly User? _forcedBot;
        private bool _isComplete;
        private bool _isSkip;
        private bool _isSkipImposible;
        private IGameRoom? _gameRoom;
        /// <summary>
        /// Unscaled seconds spent waiting, added after each yielded frame and not reset by a retry.
        /// </summary>
        private float timerForActivateBot;

        internal GameFinder(INetworkManager? networkManager, ICoroutineManager runner, string fbId, string userName, float useBotAfterTimeFind_s, User? forcedBot)
        {
            _networkManager = networkManager;
            _runner = runner;
            _fbId = fbId;
            _userName = userName;
            _useBotAfterTimeFind_s = useBotAfterTimeFind_s;
            _forcedBot = forcedBot;
        }

        public bool IsComplete => _isComplete;
        public bool IsSkipImpossible => _isSkipImposible;
        public IGameRoom? GameRoom => _gameRoom;

        /// <summary>
        /// Only raises a flag, which Search reads at its own checkpoints. A skip raised during a
        /// join takes effect only if that join fails; a room that initialises is still delivered.
        /// </summary>
        public void TrySkip() => _isSkip = true;

        internal void Start() => _runner.StartCoroutine(Search());

        private static float FrameTime => App.Runtime?.Time.UnscaledDeltaTime ?? 0f;

        /// <summary>
        /// With a configured time of 0 this holds on the first pass, so the bot comes without any
        /// lobby attempt.
        /// </summary>
        private bool BotTime => timerForActivateBot >= _useBotAfterTimeFind_s;

        /// <summary>
        /// The room is stored before the flag is raised, so whoever sees IsComplete also finds the
        /// result.
        /// </summary>
        private void Complete(IGameRoom? room)
        {
            _gameRoom = room;
            _isComplete = true;
        }

        private void CompleteWithBot(string? fbId, string? userName)
        {
            // The search is already complete, with the bot as its room, when the bot's Init runs.
            var bot = new GameBotRoom(_runner, fbId, userName);
            Complete(bot);
            bot.Init(_fbId, _userName, null);
        }

        private IEnumerator Search()
        {
            // A forced bot ends the search before the network, the timer or a skip is looked at.
            if (_forcedBot is not null)
            {
                CompleteWithBot(_forcedBot.FbId, _forcedBot.UserName);
                yield break;
            }
            while (true)
            {
                if (_isSkip)
                {
                    Complete(null);
                    yield break;
                }
                _isSkipImposible = false;
                if (BotTime)
                {
                    App.Log.Info("Bot");
                    CompleteWithBot(null, null);
                    yield break;
                }

                var lobbyDone = false;
                IRoom? lobby = null;
                // Without a network manager the attempt counts as finished with no lobby, so the
                // loop just runs on until bot time or a skip.
                if (_networkManager is null) lobbyDone = true;
                else _networkManager.CreateRoom(LOBBY_TYPE, LOBBY_ID, (ok, room) => { lobbyDone = true; lobby = ok ? room : null; });
                while (!lobbyDone)
                {
                    yield return null;
                    timerForActivateBot += FrameTime;
                }
                if (lobby is null)
                {
                    // This frame of waiting keeps the loop from spinning without end inside one
                    // frame when the attempt fails at once, and lets the bot timer advance.
                    yield return null;
                    timerForActivateBot += FrameTime;
                    continue;
                }
                if (_isSkip)
                {
                    // No LobbyRoom wraps the connection yet, so it is closed directly.
                    lobby.Disconnect();
                    Complete(null);
                    yield break;
                }

                var answered = false;
                string? roomName = null;
                // The constructor already sends the find request. A refusal or a lost connection
                // arrives as a null name and leads to a new pass.
                var lobbyRoom = new LobbyRoom(lobby, _fbId, _userName, (ok, name) => { answered = true; roomName = ok ? name : null; });
                while (!answered)
                {
                    if (_isSkip)
                    {
                        lobbyRoom.Dispose();
                        break;
                    }
                    lobbyRoom.Update(FrameTime);
                    if (BotTime)
                    {
                        lobbyRoom.Dispose();
                        App.Log.Info("Bot");
                        CompleteWithBot(null, null);
                        yield break;
                    }
                    yield return null;
                    timerForActivateBot += FrameTime;
                }
                if (_isSkip)
                {
                    Complete(null);
                    yield break;
                }
                if (roomName is null) continue;

                _isSkipImposible = true;
                var joinDone = false;
                IRoom? game = null;
                // The manager cannot be null here, since a room name comes only from a lobby it
                // created.
                _networkManager!.CreateRoom(GAME_TYPE, roomName, (ok, room) => { joinDone = true; game = ok ? room : null; });
                while (!joinDone)
                {
                    yield return null;
                    timerForActivateBot += FrameTime;
                }
                if (game is null) continue;

                var gameRoom = new GameNetworkRoom(game, new LumoraPackageFactoryCreator());
                var initDone = false;
                var isInit = false;
                gameRoom.Init(_fbId, _userName, ok => { initDone = true; isInit = ok; });
                var time = 0f;
                // Bot time is counted but not tested here. With a bot time of 10 s, a join that
                // starts at 8 s and fails after 4 s leaves the timer at 12, so the next pass goes
                // straight to the bot.
                while (!initDone && time <= WAITING_OPPONENT_TIMEOUT)
                {
                    yield return null;
                    time += FrameTime;
                    timerForActivateBot += FrameTime;
                }
                if (initDone && isInit)
                {
                    Complete(gameRoom);
                    yield break;
                }
                // A room that refused or timed out is released before the next pass, which may
                // create another.
                gameRoom.Dispose();
                if (_isSkip)
                {
                    Complete(null);
                    yield break;
                }
            }
        }
    }
}
