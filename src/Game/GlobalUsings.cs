// The namespaces nearly every file of the game reads, said once for the whole project.
global using System.Numerics;
global using FireRescue.Game.Content;
global using FireRescue.Game.Content.Models;
global using FireRescue.Game.Content.Pictures;
global using FireRescue.Game.Content.Sounds;
global using FireRescue.Game.Flow;
global using FireRescue.Game.Gameplay;
global using FireRescue.Game.Scenes;
global using FireRescue.Game.Scenes.Worlds;
global using FireRescue.Game.Sites;
global using FireRescue.Platform;
