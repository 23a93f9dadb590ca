-- A database as the first servers left it: the schema they made without migrations, and three players and
-- four scores written through them (dumped with sqlite3 .dump). The players' credentials are in FirstSchemaTests.
PRAGMA foreign_keys=OFF;
BEGIN TRANSACTION;
CREATE TABLE IF NOT EXISTS "accounts" (
    "Id" TEXT NOT NULL CONSTRAINT "PK_accounts" PRIMARY KEY,
    "TokenHash" BLOB NOT NULL,
    "Client" TEXT NOT NULL,
    "Nickname" TEXT NOT NULL,
    "Hometown" TEXT NOT NULL,
    "HometownSelectDate" TEXT NOT NULL,
    "HistoryJson" TEXT NOT NULL,
    "CityDataJson" TEXT NOT NULL,
    "Difficulity" INTEGER NOT NULL,
    "DisabledFlag" INTEGER NOT NULL,
    "FuriganaIsOn" INTEGER NOT NULL,
    "ProfileIsPrivate" INTEGER NOT NULL,
    "CreatedAt" TEXT NOT NULL,
    "UpdatedAt" TEXT NOT NULL
);
INSERT INTO accounts VALUES('335ae370-5fd8-48de-a8da-c98c856950b3',X'e550512b70f50e4f1ad2bcc029dfe247d61462b51701888b8c4e9effc954c12e','Zp6PEVdNH7ULmedyai_wsg','あん','東京都','05/21/2021 00:00:00','[{"prefecture":14,"difficulty":1,"starsCount":2,"clearTime":83.5},{"prefecture":14,"difficulty":1,"starsCount":0,"clearTime":12},{"prefecture":27,"difficulty":2,"starsCount":3,"clearTime":120.25}]','{"data":[{"difficulty":1,"prefecture":14,"isOpen":true,"playCount":2,"clearCount":1,"starCount":2,"clearTime":83.5}]}',1,0,1,0,'2026-04-07 03:00:00','2026-05-07 03:00:00');
INSERT INTO accounts VALUES('3d351544-f503-472c-98ab-8dee7ae6aca8',X'28c5bef70e42c25a892c41686c2b14531d41b3e942ef53444a17f0fc739da9c1','oW-glOjzk_IWeJHQX3Rm0w','<b>bob</b>','大阪府','12/01/2025 00:00:00','[{"prefecture":27,"difficulty":0,"starsCount":1,"clearTime":300.5}]','{"data":[]}',2,1,0,1,'2026-04-07 03:00:00','2026-05-07 03:00:00');
INSERT INTO accounts VALUES('d94f4a2a-b772-4d77-b79a-cb904340faf6',X'fc75a88eb1c9612e0f8911a8dcd8ee63b7569db4a4081d6bd23b65ea93e08d0a','A0NeALbrOldfOKOtb4MkBA','','','','[]','',0,0,1,0,'2026-04-07 03:00:00','2026-05-07 03:00:00');
CREATE TABLE IF NOT EXISTS "schema_info" (
    "Id" INTEGER NOT NULL CONSTRAINT "PK_schema_info" PRIMARY KEY,
    "Version" INTEGER NOT NULL
);
INSERT INTO schema_info VALUES(1,1);
CREATE TABLE IF NOT EXISTS "scores" (
    "Id" INTEGER NOT NULL CONSTRAINT "PK_scores" PRIMARY KEY AUTOINCREMENT,
    "UserId" TEXT NOT NULL,
    "Prefecture" INTEGER NOT NULL,
    "Difficulty" INTEGER NOT NULL,
    "Value" REAL NOT NULL,
    "Star" INTEGER NOT NULL,
    "Nickname" TEXT NOT NULL,
    "ArrivedAt" TEXT NOT NULL,
    CONSTRAINT "FK_scores_accounts_UserId" FOREIGN KEY ("UserId") REFERENCES "accounts" ("Id") ON DELETE CASCADE
);
INSERT INTO scores VALUES(1,'335ae370-5fd8-48de-a8da-c98c856950b3',14,1,83.500000000000000003,2,'あん','2026-05-07 03:00:00');
INSERT INTO scores VALUES(2,'335ae370-5fd8-48de-a8da-c98c856950b3',14,1,90.0,1,'あん','2026-05-07 03:01:00');
INSERT INTO scores VALUES(3,'3d351544-f503-472c-98ab-8dee7ae6aca8',14,1,70.25,3,'<b>bob</b>','2026-05-07 03:02:00');
INSERT INTO scores VALUES(4,'3d351544-f503-472c-98ab-8dee7ae6aca8',27,2,120.0,1,'<b>bob</b>','2026-05-07 03:03:00');
DELETE FROM sqlite_sequence;
INSERT INTO sqlite_sequence VALUES('scores',4);
CREATE INDEX "IX_scores_Prefecture_Difficulty_ArrivedAt" ON "scores" ("Prefecture", "Difficulty", "ArrivedAt");
CREATE INDEX "IX_scores_UserId" ON "scores" ("UserId");
COMMIT;
