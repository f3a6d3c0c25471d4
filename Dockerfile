# The Velmora Dash score and room server in a container: the self-contained Linux package on a slim Debian,
# run as an unprivileged user, with its data (the SQLite database, a daily-content file) in the /data volume.
#
#   tools/package.sh linux-x64                  # makes dist/VelmoraServer-linux-x64, which this copies
#   docker build -t velmora-server .
#   docker run -d -p 41780:41780 -v velmora-data:/data velmora-server
#
# Settings: VELMORA_<NAME> variables (docker run -e VELMORA_RATELIMITPERMINUTE=60), or an appsettings.json in
# a folder mounted at /config (the working directory). The image listens on 0.0.0.0:41780 and keeps SQLite in /data.
FROM debian:bookworm-slim

# What a self-contained .NET program needs from the system: ICU (names are normalised), OpenSSL (TLS to
# PostgreSQL), the certificate store and the time zones.
RUN apt-get update \
 && DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends libicu72 libssl3 ca-certificates tzdata \
 && rm -rf /var/lib/apt/lists/*

RUN groupadd --system --gid 10001 velmora \
 && useradd --system --uid 10001 --gid velmora --no-create-home --home-dir /nonexistent --shell /usr/sbin/nologin velmora \
 && mkdir -p /data /config \
 && chown velmora:velmora /data

# The program belongs to root and cannot be changed by the user it runs as.
COPY dist/VelmoraServer-linux-x64/ /app/
COPY tools/package/appsettings.container.json /app/appsettings.json

WORKDIR /config
VOLUME ["/data"]
EXPOSE 41780
USER velmora:velmora

# Ready means the database answers (GET /ready); the image has no curl, so bash asks over /dev/tcp.
HEALTHCHECK --interval=30s --timeout=5s --start-period=20s --retries=3 \
    CMD ["bash", "-c", "exec 3<>/dev/tcp/127.0.0.1/41780 && printf 'GET /ready HTTP/1.0\\r\\nHost: localhost\\r\\n\\r\\n' >&3 && head -n 1 <&3 | grep -q ' 200 '"]

ENTRYPOINT ["/app/Velmora.Server"]
